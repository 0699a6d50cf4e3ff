/*
 * Builds the QUESTS button, the quest list popup and the template for its rows. BuildList sizes
 * the popup from the number of quests, then gives UIQuest the table, the parent for the rows and
 * the template; it creates no row itself. The button and the list meet only through gm.questUI,
 * which BuildList does not set. BuildRow works without a world, so it makes its objects with Child
 * and Label instead of the helpers that take one.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;
using Gridstone.Game.Content.Art;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;
using Gridstone.Game.Services;
using static Gridstone.Game.Content.UiBuilder;

namespace Gridstone.Game.Content;

/// <summary>The quest list: the start page's QUESTS button, the list popup with its Close button, and the row template.</summary>
internal static class QuestsBuilder
{
    private static readonly Color Frame = Color.FromHex("#26335A");
    private static readonly Color Row = Color.FromHex("#1B2440");
    private static readonly Color Dim = new(0.03f, 0.05f, 0.12f, 0.72f);
    private static readonly Color Soft = Color.FromHex("#FFFFFFCC");
    private static readonly Color Green = Color.FromHex("#3FBF6B");
    private static readonly Color Blue = Color.FromHex("#3D7BD9");
    private static readonly Color Orange = Color.FromHex("#E0873A");
    private static readonly Color Purple = Color.FromHex("#8A5CD6");

    /// <summary>Width and height of one row of the list, and the gap between rows.</summary>
    public const float RowWidth = 620f, RowHeight = 164f, RowGap = 14f;

    /// <summary>The QUESTS button on the start page, in the centre column below the other mode buttons.</summary>
    public static Button BuildButton(World world, GameArt art, Transform start, Vector2 anchor, Vector2 at, Vector2 size, GameManager gm)
    {
        var b = Button(world, "Quests", start, anchor, at, size, art.ButtonBackground, Purple, "QUESTS", 42f);
        // gm.questUI is read at the press, not now, so the list may be built after the button.
        // While it is null, a press only plays the click.
        b.OnClick.AddListener(() =>
        {
            KvSoundManager.Ins?.Play(SoundId.click);
            gm.questUI?.SetActive(true);
        });
        return b;
    }

    /// <summary>The list popup over every page; inactive until QUESTS shows it.</summary>
    public static UIQuest BuildList(World world, GameArt art, Transform root, QuestData table)
    {
        var popup = Stretch(world, "Quests", root);
        Image(popup, null, Dim);
        ClosablePopup.Join(popup);
        int rows = table.questInfos.Length;
        // Gaps lie only between rows: four quests give 4 * 164 + 3 * 14 = 698. Max keeps an empty
        // table at 0 instead of -14.
        float listHeight = rows * RowHeight + Math.Max(0, rows - 1) * RowGap;
        // The extra 280 is 120 above the list for the title and 160 below it for Close. The frame
        // grows by 178 per quest: five give 1156, but six give 1334, more than
        // SceneLayout.ScreenHeight (1280).
        var frame = Node(world, "Frame", popup.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(RowWidth + 40f, listHeight + 280f));
        Image(frame, art.PanelBackground, Frame);
        var title = Node(world, "Title", frame.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(560f, 70f));
        Text(world, "Text", title.Transform, "QUESTS", 54f, Color.White, bold: true);

        // The position is that of the list's centre, so half its height is added to put its top
        // edge 120 below the frame's top.
        var list = Node(world, "List", frame.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -120f - listHeight / 2f), new Vector2(RowWidth, listHeight));
        // Must be the same gap that listHeight was computed with, or the rows no longer fill the
        // list exactly.
        list.AddComponent<VerticalStack>().Spacing = RowGap;

        var close = Button(world, "Close", frame.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 75f), new Vector2(220f, 80f), art.ButtonBackground, Blue, "CLOSE", 36f);
        close.OnClick.AddListener(() =>
        {
            KvSoundManager.Ins?.Play(SoundId.click);
            popup.SetActive(false);
        });

        var quests = popup.AddComponent<UIQuest>();
        quests.questData = table;
        quests.parentQuest = list.Transform;
        // One template serves all quests, so it carries no quest's title, icon or numbers.
        quests.questPrefab = BuildRow(art);
        popup.SetActive(false);
        return quests;
    }

    /// <summary>
    /// The row template: icon at the left, title and task beside it, the bar with its percentage under them, and at
    /// the right either the video control (the videos still to watch) or Use.
    /// </summary>
    internal static SceneObject BuildRow(GameArt art)
    {
        // A template outside every world, like the other templates: the pool makes the rows from it.
        var row = new SceneObject("QuestRow");
        // The size must stay RowWidth by RowHeight, since BuildList reserves the space from the
        // same constants.
        row.AddComponent<RectTransform>().At(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RowWidth, RowHeight));
        Image(row, art.PanelBackground, Row).RaycastTarget = false;
        var info = row.AddComponent<UIQuestInfo>();

        // Spans x 22 to 118 of the row. The texts and the bar run from 130 to 430 and the
        // right-hand control from 453 to 603, so widening one of them means moving the others.
        var icon = Child(row, "Icon", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(96f, 96f));
        info.icon = Image(icon, null, Color.White, preserveAspect: true);
        info.icon.RaycastTarget = false;

        info.txtTitle = Label(row, "Title", new Vector2(0f, 1f), new Vector2(280f, -34f), new Vector2(300f, 44f), 34f, Color.White, bold: true);
        info.txtDes = Label(row, "Description", new Vector2(0f, 1f), new Vector2(280f, -76f), new Vector2(300f, 36f), 26f, Soft, bold: false);

        var bar = Child(row, "Bar", new Vector2(0f, 0f), new Vector2(280f, 38f), new Vector2(300f, 34f));
        Image(bar, art.ButtonBackground, new Color(0f, 0f, 0f, 0.45f)).RaycastTarget = false;
        // Smaller than the 300 by 34 bar by 8 each way, which leaves a rim of 4 around the fill.
        var fill = Child(bar, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(292f, 26f));
        info.imgProgess = Image(fill, null, Green);
        info.imgProgess.RaycastTarget = false;
        info.imgProgess.FillMethod = ImageFillMethod.Horizontal;
        info.txtProgress = Label(bar, "Percent", new Vector2(0.5f, 0.5f), new Vector2(0f, 1f), new Vector2(300f, 34f), 26f, Color.White, bold: true);

        // Shares its place and size with Use below, so only one of the two should be active at a
        // time.
        var video = Child(row, "WatchVideo", new Vector2(1f, 0.5f), new Vector2(-92f, 0f), new Vector2(150f, 84f));
        var videoImage = Image(video, art.ButtonBackground, Orange);
        info.btnWatchVideo = video.AddComponent<Button>();
        // The button is added by hand rather than through UiBuilder, so it has to be told which
        // image is its graphic.
        info.btnWatchVideo.TargetGraphic = videoImage;
        var videoIcon = Child(video, "Icon", new Vector2(0.5f, 0.5f), new Vector2(-32f, 0f), new Vector2(52f, 52f));
        Image(videoIcon, art.Video, Color.White, preserveAspect: true).RaycastTarget = false;
        info.txtVideo = Label(video, "Count", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(70f, 60f), 34f, Color.White, bold: true);

        var use = Child(row, "Use", new Vector2(1f, 0.5f), new Vector2(-92f, 0f), new Vector2(150f, 84f));
        var useImage = Image(use, art.ButtonBackground, Green);
        info.btnUse = use.AddComponent<Button>();
        info.btnUse.TargetGraphic = useImage;
        // The only label with fixed wording, so its content is set here; the others are left for
        // each quest's values.
        Label(use, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 84f), 36f, Color.White, bold: true).Content = "USE";
        // A fresh row therefore starts with the video control showing and Use hidden.
        use.SetActive(false);
        return row;
    }

    /// <summary>
    /// Uses the plain constructor, so the child belongs to no world, just like its template.
    /// keepWorld: false is harmless to the layout because At sets the position right after.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.AddComponent<RectTransform>().At(anchor, at, size);
        return o;
    }

    private static Text Label(SceneObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, float fontSize, Color color, bool bold)
    {
        var o = Child(parent, name, anchor, at, size);
        var text = o.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        // Anchoring at the left edge also selects left alignment, as for the title and
        // description; other anchors centre the text. The exact comparison works because callers
        // pass a literal 0f.
        text.Alignment = anchor.X == 0f ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        return text;
    }
}
