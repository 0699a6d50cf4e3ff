/*
 * Builds the scene's links to services and the popups that lie over its pages. GameScene calls it
 * in steps: BuildServices before the canvas exists, BuildStartButtons and BuildBell while the
 * start page is laid out, and BuildPopups after the pages and panels, so that its popups lie above
 * them. Each step stores its results in the shared GameSceneRefs, and some also in the
 * GameManager. The network, leaderboard and alert popups share the Popup helper for their dimmed
 * sheet and frame, and Line for their placed texts.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;
using Gridstone.Game.Content.Art;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;
using Gridstone.Game.Services;
using Gridstone.Game.Services.Reminders;
using static Gridstone.Game.Content.UiBuilder;

namespace Gridstone.Game.Content;

/// <summary>
/// The scene's doors to the outside: the game-services account and the store links, the start page's rate, share and
/// more-games buttons, the game-over panel's leaderboard button, and the popups over everything (no network,
/// leaderboard, alert) with the toast line.
/// </summary>
internal static class OutsideBuilder
{
    private static readonly Color Frame = Color.FromHex("#26335A");
    /// <summary>
    /// Alpha 0.72: dark enough to set a popup off from the page, which still shows behind it.
    /// </summary>
    private static readonly Color Dim = new(0.03f, 0.05f, 0.12f, 0.72f);
    private static readonly Color Soft = Color.FromHex("#FFFFFFCC");
    private static readonly Color Small = Color.FromHex("#3D4E80");
    private static readonly Color Green = Color.FromHex("#3FBF6B");
    private static readonly Color Blue = Color.FromHex("#3D7BD9");

    /// <summary>Side of the start page's small icon buttons, and the step between them.</summary>
    public const float SmallButton = 88f, SmallStep = 100f;

    /// <summary>The account and the links, built before the pages.</summary>
    public static void BuildServices(World world, GameSceneRefs refs, GameManager gm)
    {
        var services = world.CreateObject("GameServices");
        refs.GameServices = services.AddComponent<GameServicesControl>();
        refs.GameServices.isAutoLogin = true;
        refs.Links = services.AddComponent<StoreLinks>();
        // Reads from the current storage, which must therefore be attached before the scene is
        // built.
        refs.Links.Settings = LinkSettings.Read(StorageContext.Current.Data);
        // A setting that is absent becomes an empty string, so the game manager is not handed
        // null.
        gm.ID_MORE = refs.Links.Settings.ID_MORE ?? "";

        var reminders = world.CreateObject("Reminders");
        refs.Reminder = reminders.AddComponent<NotificationTest>();
        refs.Reminders = reminders.AddComponent<ReminderSchedule>();
        // Taken from the NotificationTest made just above, so that component has to be added
        // first.
        refs.Reminders.Allowed = refs.Reminder.IsCanNotice;
    }

    /// <summary>The reminder bell at the start page's top right, beside the mute button.</summary>
    public static void BuildBell(World world, GameArt art, Transform start, GameSceneRefs refs)
    {
        // One step left of the mute button, whose middle is 64 from the right edge: this one's is
        // at 164. Both are 88 wide, which leaves 12 between them. The mute button's place is
        // written out in GameScene, so the two must be moved together.
        var o = Node(world, "ReminderBell", start, new Vector2(1f, 1f), new Vector2(-64f - SmallStep, -64f), new Vector2(SmallButton, SmallButton));
        var image = Image(o, art.BellOn, Color.White, preserveAspect: true);
        var toggle = o.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        toggle.OnSprite = art.BellOn;
        toggle.OffSprite = art.BellOff;
        o.AddComponent<ReminderBell>();
        refs.Bell = toggle;
    }

    /// <summary>Rate, share and more games in a row at the start page's top left.</summary>
    public static void BuildStartButtons(World world, GameArt art, Transform start, GameSceneRefs refs, GameManager gm)
    {
        refs.RateButton = SmallIconButton(world, art, start, "Rate", 0, art.Rate, gm.RateApp);
        refs.ShareButton = SmallIconButton(world, art, start, "Share", 1, art.Share, gm.ShareApp);
        refs.MoreButton = SmallIconButton(world, art, start, "MoreGames", 2, art.MoreGames, gm.MoreGame);
    }

    private static Button SmallIconButton(World world, GameArt art, Transform parent, string name, int index, Sprite icon, Action action)
    {
        // The index sets the place in the row: 0, 1 and 2 give middles at x 64, 164 and 264, and
        // the width of 88 leaves gaps of 12.
        var b = Button(world, name, parent, new Vector2(0f, 1f), new Vector2(64f + index * SmallStep, -64f),
            new Vector2(SmallButton, SmallButton), art.ButtonBackground, Small);
        Icon(world, "Icon", b.Transform, icon, new Vector2(54f, 54f), Color.White);
        // The click sounds before the action runs, and the action runs even when there is no sound
        // manager.
        b.OnClick.AddListener(() =>
        {
            KvSoundManager.Ins?.Play(SoundId.click);
            action();
        });
        return b;
    }

    /// <summary>The popups over every page, in the order they stack (the last on top).</summary>
    public static void BuildPopups(World world, GameArt art, Transform root, GameSceneRefs refs, GameManager gm)
    {
        refs.NetworkPopup = BuildNetworkPopup(world, art, root);
        gm.popupNetwork = refs.NetworkPopup.Owner;
        refs.Leaderboard = BuildLeaderboard(world, art, root);
        refs.Alert = BuildAlert(world, art, root);
        refs.Toast = BuildToast(world, root);
    }

    /// <summary>
    /// Makes a full-screen dimmed sheet with a centred frame on it, and returns both: the caller
    /// adds its panel component to the sheet and its contents to the frame. The popup is already
    /// inactive when it is returned, so the contents are added to a hidden object.
    /// </summary>
    private static (SceneObject Popup, RectTransform Frame) Popup(World world, GameArt art, Transform root, string name, Vector2 size)
    {
        var popup = Stretch(world, name, root);
        Image(popup, null, Dim);
        ClosablePopup.Join(popup);
        var frame = Node(world, "Frame", popup.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Image(frame, art.PanelBackground, Frame);
        popup.SetActive(false);
        return (popup, frame.GetComponent<RectTransform>()!);
    }

    /// <summary>
    /// The node gives the text its place and size, and the text itself is a child that shares the
    /// node's middle; the returned Text is therefore not the object that carries the given name.
    /// </summary>
    private static Text Line(World world, Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, string content, float fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var n = Node(world, name, parent, anchor, at, size);
        return Text(world, "Text", n.Transform, content, fontSize, color, alignment, bold);
    }

    private static NetworkConnection BuildNetworkPopup(World world, GameArt art, Transform root)
    {
        var (popup, frame) = Popup(world, art, root, "NetworkPopup", new Vector2(560f, 380f));
        var network = popup.AddComponent<NetworkConnection>();
        network.bg = frame;
        Line(world, frame.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(520f, 70f), "NO NETWORK", 52f, Color.White, bold: true);
        Line(world, frame.Transform, "Message", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(500f, 110f),
            "This computer is offline.\nConnect to the internet and try again.", 30f, Soft);
        var ok = Button(world, "Ok", frame.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 75f), new Vector2(200f, 76f), art.ButtonBackground, Green, "OK", 36f);
        // Hides the popup without destroying it, so the same object can be shown again.
        ok.OnClick.AddListener(() =>
        {
            KvSoundManager.Ins?.Play(SoundId.click);
            popup.SetActive(false);
        });
        return network;
    }

    private static LeaderboardPanel BuildLeaderboard(World world, GameArt art, Transform root)
    {
        var (popup, frame) = Popup(world, art, root, "Leaderboard", new Vector2(640f, 900f));
        var panel = popup.AddComponent<LeaderboardPanel>();
        panel.bg = frame;
        var t = frame.Transform;
        Line(world, t, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(600f, 60f), LeaderboardPanel.Title, 40f, Color.White, bold: true);
        // The panel's row count sets the length of all four arrays, and entry i of each belongs to
        // the same row.
        int rows = LeaderboardPanel.Rows;
        panel.txtRank = new Text[rows];
        panel.txtPlayer = new Text[rows];
        panel.txtScore = new Text[rows];
        panel.txtDate = new Text[rows];
        for (int i = 0; i < rows; i++)
        {
            // Rows are 56 high and 60 apart, with middles at 140, 200, 260 and so on below the
            // frame's top. The Close button begins 790 below the top, so 11 rows fit above it; the
            // eleventh ends at 768.
            var row = Node(world, $"Row {i + 1}", t, new Vector2(0.5f, 1f), new Vector2(0f, -140f - i * 60f), new Vector2(600f, 56f));
            var color = i == 0 ? Color.FromHex("#FFD54A") : Color.White;
            // The columns are measured from the row's left edge: rank covers 10 to 70, player 75
            // to 265, score 275 to 425 and date 430 to 590, within a row of 600. Widening one
            // means moving its neighbours.
            panel.txtRank[i] = Line(world, row.Transform, "Rank", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(60f, 56f), "", 30f, color, bold: true);
            panel.txtPlayer[i] = Line(world, row.Transform, "Player", new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(190f, 56f), "", 30f, color, TextAnchor.MiddleLeft);
            panel.txtScore[i] = Line(world, row.Transform, "Score", new Vector2(0f, 0.5f), new Vector2(350f, 0f), new Vector2(150f, 56f), "", 32f, color, TextAnchor.MiddleRight, bold: true);
            panel.txtDate[i] = Line(world, row.Transform, "Date", new Vector2(0f, 0.5f), new Vector2(510f, 0f), new Vector2(160f, 56f), "", 26f, Soft, TextAnchor.MiddleRight);
        }
        // Lies at the height of the second row, so it is meant to be read while the rows are
        // blank.
        panel.txtEmpty = Line(world, t, "Empty", new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(560f, 60f), "", 32f, Soft);
        panel.btnClose = Button(world, "Close", t, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(220f, 80f), art.ButtonBackground, Blue, "CLOSE", 36f);
        return panel;
    }

    private static AlertPanel BuildAlert(World world, GameArt art, Transform root)
    {
        var (popup, frame) = Popup(world, art, root, "Alert", new Vector2(600f, 440f));
        var alert = popup.AddComponent<AlertPanel>();
        alert.bg = frame;
        var t = frame.Transform;
        alert.txtTitle = Line(world, t, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(560f, 60f), "", 42f, Color.White, bold: true);
        alert.txtMessage = Line(world, t, "Message", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(540f, 200f), "", 30f, Soft);
        // Confirm covers x 10 to 230 from the middle and Cancel -230 to -10, which leaves 20
        // between them.
        alert.btnConfirm = Button(world, "Confirm", t, new Vector2(0.5f, 0f), new Vector2(120f, 70f), new Vector2(220f, 80f), art.ButtonBackground, Green, "OK", 34f);
        // The popup is already inactive here, so the search has to include inactive objects, or it
        // would not find the caption. The panel keeps the caption so that its wording can be
        // changed from the OK given above.
        alert.txtConfirm = alert.btnConfirm.Owner.GetComponentInChildren<Text>(includeInactive: true);
        alert.btnCancel = Button(world, "Cancel", t, new Vector2(0.5f, 0f), new Vector2(-120f, 70f), new Vector2(220f, 80f), art.ButtonBackground, Blue, "CANCEL", 34f);
        alert.txtCancel = alert.btnCancel.Owner.GetComponentInChildren<Text>(includeInactive: true);
        return alert;
    }

    private static Toast BuildToast(World world, Transform root)
    {
        var o = Node(world, "Toast", root, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(620f, 76f));
        // Takes no presses, so a button under the toast can still be used while the message shows.
        Image(o, null, Color.FromHex("#111A30E8")).RaycastTarget = false;
        var toast = o.AddComponent<Toast>();
        toast.txtMessage = Text(world, "Text", o.Transform, "", 30f, Color.White);
        o.SetActive(false);
        return toast;
    }
}
