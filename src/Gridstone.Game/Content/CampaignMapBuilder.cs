/*
 * Assembles the campaign map as a tree of scene objects and hands back a CampaignMapRefs with the
 * parts that callers need. Build creates the inactive screen first, then the path, the level
 * pages, the header, the page dots and the navigation buttons, and calls BuildDetail for the
 * popup. Only then does it add UIModeCampaign and fill in its fields, since that component holds
 * references to the parts made before it. The path dots and the buttons of each page are placed
 * from the one LevelPositions array, so moving a level there moves both. BuildDetail writes its
 * own parts into the same refs object, and Profiles supplies the star scores for all pages.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.UI;
using Gridstone.Game.Content.Art;
using Gridstone.Game.Play;
using Gridstone.Game.Progress;
using Gridstone.Game.Progress.Levels;
using Gridstone.Game.Screens;
using static Gridstone.Game.Content.UiBuilder;

namespace Gridstone.Game.Content;

/// <summary>
/// Builds the campaign map screen and its level detail popup on a canvas: a page of seven level buttons on a
/// winding path for each stage, page dots, previous and next buttons, the coin counter and a back button.
/// </summary>
public static class CampaignMapBuilder
{
    /// <summary>The stages of the shipped campaign, one page each.</summary>
    public const int Stages = 4;

    /// <summary>Where the levels of a page stand, from the bottom of the path to its top, about the pages' centre.</summary>
    public static readonly Vector2[] LevelPositions =
    [
        new(-200f, -320f), new(0f, -290f), new(200f, -330f),
        new(130f, -60f), new(-130f, -30f),
        new(-170f, 210f), new(100f, 290f),
    ];

    private static readonly Color Accent = Color.FromHex("#3FBF6B");
    private static readonly Color PanelTint = Color.FromHex("#26335A");
    private static readonly Color Inset = Color.FromHex("#1B2440");
    private static readonly Color Soft = Color.FromHex("#FFFFFFCC");
    private static readonly Color HeaderButton = Color.FromHex("#3D4E80");

    /// <summary>
    /// Builds everything once under the canvas and leaves the screen inactive; showing it is up to
    /// the caller. The returned refs point at the live objects, not at copies.
    /// </summary>
    public static CampaignMapRefs Build(World world, GameArt art, Transform canvas, GameManager gm)
    {
        var map = CampaignArt.Instance;
        var refs = new CampaignMapRefs();

        // Inactive from the start: the components wake when a page first shows the screen, with their fields set.
        var screen = Stretch(world, "Field", canvas);
        screen.SetActive(false);
        refs.Screen = screen;
        // Starts on the first stage's picture. The same image is later given to the mode as
        // imgBgSelect, together with the pictures of all stages.
        var background = Image(screen, map.StageBackgrounds[0], Color.White);

        // One path serves all pages, because every page uses the same level positions. Its anchor,
        // offset and size must equal those of ListStage below, or the dots would no longer line up
        // with the buttons.
        var path = Node(world, "Path", screen.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(640f, 820f));
        BuildPath(world, map, path.Transform);

        var list = Node(world, "ListStage", screen.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(640f, 820f));
        var pages = new SceneObject[Stages];
        var levels = new Button[Stages][];
        // Four pages of seven give 28 buttons, indexed as levels[stage][level], both from zero.
        for (int s = 0; s < Stages; s++)
        {
            var page = Stretch(world, $"Stage {s + 1}", list.Transform);
            pages[s] = page;
            levels[s] = new Button[LevelPositions.Length];
            for (int l = 0; l < LevelPositions.Length; l++) levels[s][l] = BuildLevelButton(world, map, page.Transform, s, l);
        }
        refs.Pages = pages;
        refs.Levels = levels;

        // Below the header row, which the back button and the coin counter fill.
        var title = Node(world, "Title", screen.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(440f, 70f));
        Text(world, "Text", title.Transform, "CAMPAIGN", 52f, Color.White, bold: true);

        // Anchored to the top left corner, with negative y going down. The coin box shares the
        // -72, which keeps the header in one row.
        var back = Button(world, "Back", screen.Transform, new Vector2(0f, 1f), new Vector2(70f, -72f), new Vector2(96f, 96f), art.ButtonBackground, HeaderButton);
        Icon(world, "Icon", back.Transform, art.Back, new Vector2(60f, 60f), Color.White);
        refs.Back = back;

        var coins = Node(world, "Coins", screen.Transform, new Vector2(1f, 1f), new Vector2(-138f, -72f), new Vector2(230f, 70f));
        Image(coins, art.ButtonBackground, new Color(0f, 0f, 0f, 0.35f)).RaycastTarget = false;
        Icon(world, "CoinIcon", coins.Transform, art.Coin, new Vector2(54f, 54f), Color.White).Rect.AnchoredPosition = new Vector2(-85f, 0f);
        var coinText = Text(world, "Value", coins.Transform, "0", 36f, Color.White, TextAnchor.MiddleLeft, bold: true);
        // Leaves the number the room between icon and plus button. The box is 230 wide, so the
        // text is 109 wide and, shifted by 4.5, runs from -50 to 59 about the centre; the button's
        // left edge is at 115 - 30 - 26 = 59. Change these offsets together with the icon and
        // button sizes.
        coinText.Rect.SizeDelta = new Vector2(-121f, 0f);
        coinText.Rect.AnchoredPosition = new Vector2(4.5f, 0f);
        var addCoin = Button(world, "AddCoin", coins.Transform, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(52f, 52f), art.ButtonBackground, Accent, "+", 40f);
        refs.AddCoin = addCoin;

        // Shared by the dot row and the mark's row, whose frames must match so that a dot's
        // position is also valid for the ring.
        const float dotsRowWidth = 320f;
        var dots = Node(world, "IndexPage", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(dotsRowWidth, 40f));
        var dotImages = new Image[Stages];
        for (int s = 0; s < Stages; s++)
        {
            // Centres the row for any number of stages: with four, the dots stand at -69, -23, 23
            // and 69.
            var dot = Node(world, $"Dot {s + 1}", dots.Transform, new Vector2(0.5f, 0.5f), new Vector2((s - (Stages - 1) / 2f) * 46f, 0f),
                new Vector2(CampaignArt.DotSize, CampaignArt.DotSize));
            dotImages[s] = Image(dot, map.DotLocked, Color.White, preserveAspect: true);
            dotImages[s].RaycastTarget = false;
        }
        refs.Dots = dotImages;
        // Over the dots, in their row's frame: it stands where the shown page's dot is.
        var mark = Node(world, "PageMark", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(dotsRowWidth, 40f));
        // The ring starts at the middle of the row, which is between two dots when there are four;
        // it has to be moved to the shown page's dot.
        var markRing = Node(world, "Ring", mark.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CampaignArt.PageMarkSize, CampaignArt.PageMarkSize));
        Image(markRing, map.PageMark, Color.White, preserveAspect: true).RaycastTarget = false;
        refs.PageMark = markRing.GetComponent<RectTransform>()!;

        // Previous and Next share the dot row's height of 150 above the bottom edge and mirror
        // each other at 96 from the sides.
        var previous = Button(world, "Previous", screen.Transform, new Vector2(0f, 0f), new Vector2(96f, 150f), new Vector2(104f, 104f), art.ButtonBackground, HeaderButton);
        Icon(world, "Icon", previous.Transform, art.Back, new Vector2(64f, 64f), Color.White);
        refs.Previous = previous;
        var next = Button(world, "Next", screen.Transform, new Vector2(1f, 0f), new Vector2(-96f, 150f), new Vector2(104f, 104f), art.ButtonBackground, HeaderButton);
        Icon(world, "Icon", next.Transform, map.Forward, new Vector2(64f, 64f), Color.White);
        refs.Next = next;

        // Built before the mode component, which needs the popup for its UIDetail field. The call
        // also fills the popup's entries in refs.
        var popup = BuildDetail(world, art, map, screen.Transform, refs);

        // Added while the screen is still inactive, so the assignments below are in place before
        // it wakes. A field added to the component should be set here too, ahead of any
        // activation.
        var mode = screen.AddComponent<UIModeCampaign>();
        mode.btnBack = back;
        mode.btnPre = previous;
        mode.btnNext = next;
        mode.btnAddCoin = addCoin;
        // Despite its name, txtStar receives the coin text. The CoinCounter on that text's own
        // object gets the same reference.
        mode.txtStar = coinText;
        coinText.Owner.AddComponent<CoinCounter>().txtCoin = coinText;
        // The children of this transform are the pages in stage order, so nothing else should be
        // parented to it.
        mode.listStage = list.Transform;
        mode.imgBgSelect = background;
        mode.bgSelect = map.StageBackgrounds.ToArray();
        mode.iconLevel = map.LevelIcons;
        mode.iconSelect = map.ChosenIcons;
        mode.indexPage = dots.Transform;
        mode.iconIndexPage = map.DotIcons;
        mode.pageMark = refs.PageMark;
        mode.UIDetail = popup;
        // One profile per button, 4 * 7 = 28, numbered straight through the pages rather than
        // restarting on each.
        mode.levelProfiles = Profiles(Stages * LevelPositions.Length);
        mode.content = list;
        refs.Mode = mode;
        return refs;
    }

    /// <summary>
    /// Makes one level button in its locked look. Stage and level count from zero while the name
    /// and label count from one, so stage 1, level 2 reads "2-3".
    /// </summary>
    private static Button BuildLevelButton(World world, CampaignArt map, Transform page, int stage, int level)
    {
        // The rule is asked of UIModeCampaign so that builder and mode agree on which buttons are
        // larger and use the other picture. It takes the position within the page, not the
        // campaign-wide number.
        bool seventh = UIModeCampaign.IsSeventh(level);
        int size = seventh ? CampaignArt.SeventhSize : CampaignArt.LevelSize;
        var o = Node(world, $"Level {stage + 1}-{level + 1}", page, new Vector2(0.5f, 0.5f), LevelPositions[level], new Vector2(size, size));
        var image = Image(o, seventh ? map.LevelLockedSeventh : map.LevelLocked, Color.White);
        var button = o.AddComponent<Button>();
        // The button tints this image, so it must be the picture on the same object.
        button.TargetGraphic = image;
        // A locked level reads as locked from its picture; it stays solid rather than fading.
        button.DisabledTint = new Color(0.9f, 0.9f, 0.9f, 1f);
        o.AddComponent<CanvasGroup>();
        var label = Text(world, "Label", o.Transform, $"{stage + 1}-{level + 1}", seventh ? 42f : 38f, Color.White, bold: true);
        label.Rect.AnchoredPosition = new Vector2(0f, 2f);
        o.AddComponent<UIMapInfo>().txtLevel = label;
        return button;
    }

    /// <summary>Dots along the path from each level to the next, leaving the buttons' own room clear.</summary>
    private static void BuildPath(World world, CampaignArt map, Transform parent)
    {
        var tint = new Color(1f, 1f, 1f, 0.3f);
        // Joins each level to its successor, six stretches for seven levels; the last level starts
        // none.
        for (int l = 0; l + 1 < LevelPositions.Length; l++)
        {
            var a = LevelPositions[l];
            var b = LevelPositions[l + 1];
            float length = Vector2.Distance(a, b);
            // Room kept free around each end, 0.42 of the button's size. That is a little less
            // than half, so the path begins just inside the button's square bounds. The two ends
            // are worked out separately because a seventh button differs in size.
            float startClear = (UIModeCampaign.IsSeventh(l) ? CampaignArt.SeventhSize : CampaignArt.LevelSize) * 0.42f;
            float endClear = (UIModeCampaign.IsSeventh(l + 1) ? CampaignArt.SeventhSize : CampaignArt.LevelSize) * 0.42f;
            // Number of gaps, rounded down so that dots stand at least 26 apart: a clear span of
            // 140 gives 5 gaps of 28. The minimum of 1 keeps the division below from being by zero
            // when two levels are close.
            int count = Math.Max(1, (int)((length - startClear - endClear) / 26f));
            // Inclusive, since count gaps need count + 1 dots; the first and last stand exactly at
            // the edges of the cleared room.
            for (int i = 0; i <= count; i++)
            {
                // Turns the distance from a into a fraction of the whole length, as Lerp expects.
                // With i = 0 it is startClear / length, with i = count it is (length - endClear) /
                // length.
                float t = (startClear + (length - startClear - endClear) * i / count) / length;
                var dot = Node(world, $"Dot {l}.{i}", parent, new Vector2(0.5f, 0.5f), Vector2.Lerp(a, b, t), new Vector2(14f, 14f));
                Image(dot, map.PathDot, tint).RaycastTarget = false;
            }
        }
    }

    /// <summary>
    /// Builds the popup under the screen and returns its root, storing the parts others use in refs
    /// on the way. Contents hang from the panel's top edge by negative y offsets, with only the
    /// play button measured from the bottom.
    /// </summary>
    private static SceneObject BuildDetail(World world, GameArt art, CampaignArt map, Transform parent, CampaignMapRefs refs)
    {
        var popup = Stretch(world, "LevelDetail", parent);
        ClosablePopup.Join(popup);
        // Inactive before the components are added further down, so their fields are set by the
        // time the popup first opens.
        popup.SetActive(false);
        refs.Popup = popup;
        // An image without a picture, used as a 65 percent black sheet over the map. Its
        // RaycastTarget is not switched off, unlike that of the decorative images.
        Image(popup, null, new Color(0f, 0f, 0f, 0.65f));

        var panel = Node(world, "Panel", popup.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580f, 780f));
        Image(panel, art.PanelBackground, PanelTint);
        var bg = panel.GetComponent<RectTransform>()!;

        var titleIcon = Node(world, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(176f, 176f));
        var imgTitle = Image(titleIcon, map.LevelOpen, Color.White, preserveAspect: true);
        imgTitle.RaycastTarget = false;
        // The badge's label and picture belong to UIDetailLevel, which gets them below as txtLevel
        // and imgTitle. The separate level line under the badge is driven by a LevelCounter
        // instead.
        var levelText = Text(world, "Label", titleIcon.Transform, "1-1", 46f, Color.White, bold: true);
        levelText.Rect.AnchoredPosition = new Vector2(0f, 2f);

        // The chosen level's number, its three stars from its best, and its target (the first star's score).
        var number = Node(world, "Level", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -128f), new Vector2(520f, 54f));
        refs.LevelText = Text(world, "Text", number.Transform, "", 42f, Color.White, bold: true);
        refs.LevelText.Owner.AddComponent<LevelCounter>();

        var hint = Node(world, "Hint", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -176f), new Vector2(520f, 44f));
        Text(world, "Text", hint.Transform, "Break every stone to win", 30f, Soft);

        var stars = Node(world, "Stars", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -254f), new Vector2(300f, 84f));
        refs.Stars = new ScoreStar[3];
        for (int i = 0; i < 3; i++)
        {
            // Places the stars at -96, 0 and 96, with the middle one raised by 6.
            var star = Node(world, $"Star {i + 1}", stars.Transform, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 96f, i == 1 ? 6f : 0f), new Vector2(80f, 80f));
            Image(star, art.ScoreStarEmpty, Color.White, preserveAspect: true).RaycastTarget = false;
            var s = star.AddComponent<ScoreStar>();
            s.fullStar = art.ScoreStarFull;
            s.emptyStar = art.ScoreStarEmpty;
            // The cast relies on the StarType values running 0, 1, 2 from first to third star;
            // reordering that enum would swap the stars' thresholds.
            s.starType = (StarType)i;
            s.fromCurrentScore = false;
            refs.Stars[i] = s;
        }

        // Target, Best and Reward lie 88 apart and are 76 high, leaving gaps of 12. Moving one
        // means moving those below it as well.
        var target = Row(world, art, panel.Transform, "Target", -346f, Inset);
        Icon(world, "Star", target.Transform, art.ScoreStarFull, new Vector2(46f, 46f), Color.White).Rect.AnchoredPosition = new Vector2(-185f, 0f);
        RowLabel(world, target.Transform, "TARGET", Soft);
        refs.TargetText = RowValue(world, target.Transform, "0");
        // The target text has its own counter component, whereas the best score below is handed to
        // UIDetailLevel as txtBest.
        refs.TargetText.Owner.AddComponent<TargetScoreCounter>();

        var best = Row(world, art, panel.Transform, "Best", -434f, Inset);
        Icon(world, "Trophy", best.Transform, art.Trophy, new Vector2(46f, 46f), Color.FromHex("#FFD54A")).Rect.AnchoredPosition = new Vector2(-185f, 0f);
        RowLabel(world, best.Transform, "BEST", Soft);
        var bestValue = RowValue(world, best.Transform, "0");

        // Laid out by hand with the same size and anchor that Row uses, so a change to Row's
        // dimensions has to be repeated here.
        var reward = Node(world, "Reward", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -522f), new Vector2(460f, 76f));
        Image(reward, art.PanelBackground, Color.FromHex("#6B4A12")).RaycastTarget = false;
        var rewardLabel = Text(world, "Label", reward.Transform, "FIRST WIN", 32f, Color.FromHex("#FFE7A8"), TextAnchor.MiddleLeft, bold: true);
        // Takes 25 off each side of the 460 wide row. The amount has the same inset but is
        // right-aligned, so the two share the row from opposite ends with the coin between them.
        rewardLabel.Rect.SizeDelta = new Vector2(-50f, 0f);
        Icon(world, "Coin", reward.Transform, art.Coin, new Vector2(50f, 50f), Color.White).Rect.AnchoredPosition = new Vector2(85f, 0f);
        var coinText = Text(world, "Value", reward.Transform, "+20", 40f, Color.White, TextAnchor.MiddleRight, bold: true);
        coinText.Rect.SizeDelta = new Vector2(-50f, 0f);

        var play = Button(world, "Play", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(320f, 110f), art.ButtonBackground, Accent);
        Icon(world, "Icon", play.Transform, art.Play, new Vector2(60f, 60f), Color.White).Rect.AnchoredPosition = new Vector2(-70f, 2f);
        Text(world, "Label", play.Transform, "PLAY", 48f, Color.White, bold: true).Rect.AnchoredPosition = new Vector2(30f, 2f);
        refs.Play = play;

        var close = Button(world, "Close", panel.Transform, new Vector2(1f, 1f), new Vector2(-50f, -50f), new Vector2(68f, 68f), art.ButtonBackground, Color.FromHex("#D9505F"));
        Icon(world, "Icon", close.Transform, map.Close, new Vector2(42f, 42f), Color.White);
        refs.Close = close;

        // Added last, once every part it refers to exists.
        var detail = popup.AddComponent<UIDetailLevel>();
        detail.btnClose = close;
        detail.btnPlay = play;
        detail.txtBest = bestValue;
        detail.txtCoin = coinText;
        detail.bg = bg;
        detail.imgTitle = imgTitle;
        detail.txtLevel = levelText;
        refs.Detail = detail;
        return popup;
    }

    /// <summary>
    /// Makes a 460 by 76 strip hung from the panel's top centre; y is negative and grows downwards.
    /// It ignores raycasts because it only shows information.
    /// </summary>
    private static SceneObject Row(World world, GameArt art, Transform panel, string name, float y, Color tint)
    {
        var row = Node(world, name, panel, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(460f, 76f));
        Image(row, art.PanelBackground, tint).RaycastTarget = false;
        return row;
    }

    private static void RowLabel(World world, Transform row, string label, Color color)
    {
        var text = Text(world, "Label", row, label, 32f, color, TextAnchor.MiddleLeft, bold: true);
        // Starts the label to the right of the row's icon: 460 - 150 = 310 wide, shifted by 5, it
        // begins at -150, while a 46 wide icon centred on -185 ends at -162.
        text.Rect.SizeDelta = new Vector2(-150f, 0f);
        text.Rect.AnchoredPosition = new Vector2(5f, 0f);
    }

    private static Text RowValue(World world, Transform row, string value)
    {
        var text = Text(world, "Value", row, value, 40f, Color.White, TextAnchor.MiddleRight, bold: true);
        // Ends the right-aligned value 25 short of the row's edge. Its area overlaps the label's,
        // which works as long as both texts stay short.
        text.Rect.SizeDelta = new Vector2(-50f, 0f);
        return text;
    }

    /// <summary>
    /// The star scores of each board, in campaign order: the first star, the level's target, rises by 25 points a
    /// level from 150; the second and third need two and three times as much.
    /// </summary>
    private static LevelProfile[] Profiles(int boards) => Enumerable.Range(0, boards).Select(b =>
    {
        // Board 0 gives 150, 300 and 450; board 27, the last of the four pages, gives 825, 1650
        // and 2475.
        int first = 150 + 25 * b;
        // levelID counts from zero and level from one, so the first board has levelID 0 and level
        // 1.
        return new LevelProfile { levelID = b, level = b + 1, firstStarScore = first, secondStarScore = 2 * first, thirdStarScore = 3 * first };
    }).ToArray();
}
