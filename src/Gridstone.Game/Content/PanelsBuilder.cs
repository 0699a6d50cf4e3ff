/*
 * Lays out the navigator's page panels and three popups as object trees and fills the fields of
 * their UI components. Each popup method takes a backdrop and centred frame from Popup, adds its
 * component to the popup object, then hangs buttons and values under the frame and stores the
 * references. Popup hands its object back already inactive, so the rest is added to a hidden tree
 * that other code must activate. The GameManager has to exist first, because listeners are bound
 * to that instance during the build.
 */
using System.Numerics;
using Gridstone.Engine.Animation;
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.UI;
using Gridstone.Game.Content.Art;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;
using static Gridstone.Game.Content.UiBuilder;

namespace Gridstone.Game.Content;

/// <summary>The navigator's pages and the three popups (pause, game over, level won), laid out in code.</summary>
internal static class PanelsBuilder
{
    /// <summary>
    /// Button colours follow a role: green is the rightmost button of each popup (Continue, Replay,
    /// Next), blue is Home and orange is the remaining one.
    /// </summary>
    private static readonly Color Green = Color.FromHex("#3FBF6B");
    private static readonly Color Blue = Color.FromHex("#3D7BD9");
    private static readonly Color Orange = Color.FromHex("#E0873A");
    private static readonly Color Frame = Color.FromHex("#26335A");
    private static readonly Color Dim = new(0.03f, 0.05f, 0.12f, 0.72f);
    private static readonly Color Soft = Color.FromHex("#FFFFFFCC");

    /// <summary>Makes an object a page panel of the navigator, fading in and out.</summary>
    public static CPanel Panel(SceneObject o)
    {
        // ShowClip and HideClip drive group alpha as well as scale, so the fade needs a
        // CanvasGroup on the panel.
        o.AddComponent<CanvasGroup>();
        var player = o.AddComponent<ClipPlayer>();
        player.Clips.Add(PanelClips.ShowClip);
        player.Clips.Add(PanelClips.HideClip);
        var panel = o.AddComponent<CPanel>();
        // The panel holds clip names, not clip references, so these must equal the names the two
        // added clips were created with; both sides take them from the same constants.
        panel.show = PanelClips.Show;
        panel.hide = PanelClips.Hide;
        return panel;
    }

    /// <summary>A popup: a dim backdrop that takes every press, and a frame that slides in.</summary>
    private static (SceneObject Popup, RectTransform Frame) Popup(World world, GameArt art, Transform root, string name, string title, float height)
    {
        var popup = Stretch(world, name, root);
        // RaycastTarget stays untouched here, unlike on the win badge, because the backdrop has to
        // catch presses meant for what lies beneath.
        Image(popup, null, Dim);
        var frame = Node(world, "Frame", popup.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, height));
        Image(frame, art.PanelBackground, Frame);
        var t = Node(world, "Title", frame.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(560f, 80f));
        Text(world, "Text", t.Transform, title, 58f, Color.White, bold: true);
        popup.SetActive(false);
        // The ! only silences the compiler: if Node gave the frame no RectTransform, the caller's
        // bg would be null without an error here.
        return (popup, frame.GetComponent<RectTransform>()!);
    }

    /// <summary>
    /// Builds a 170 by 150 button with the icon raised by 18 and a caption centred 30 above the
    /// bottom edge. Callers place three at x -190, 0 and 190, which leaves gaps of 20 and a row 550
    /// wide inside the 600 frame.
    /// </summary>
    private static Button IconButton(World world, GameArt art, Transform parent, string name, Vector2 anchor, Vector2 at, Sprite icon, Color color, string label)
    {
        var b = Button(world, name, parent, anchor, at, new Vector2(170f, 150f), art.ButtonBackground, color);
        Icon(world, "Icon", b.Transform, icon, new Vector2(64f, 64f), Color.White).Rect.AnchoredPosition = new Vector2(0f, 18f);
        var l = Node(world, "Caption", b.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(170f, 40f));
        Text(world, "Text", l.Transform, label, 28f, Color.White, bold: true);
        return b;
    }

    /// <summary>
    /// Returns the pause popup's component with its buttons assigned. Only Replay gets a listener
    /// here; Home and Continue are handed over through their fields without one.
    /// </summary>
    public static UIPause Pause(World world, GameArt art, Transform root, GameManager gm)
    {
        var (popup, frame) = Popup(world, art, root, "Pause", "PAUSED", 420f);
        var pause = popup.AddComponent<UIPause>();
        pause.bg = frame;
        var row = new Vector2(0.5f, 0.38f);
        pause.btnHome = IconButton(world, art, frame.Transform, "Home", row, new Vector2(-190f, 0f), art.Home, Blue, "HOME");
        pause.btnReplay = IconButton(world, art, frame.Transform, "Replay", row, Vector2.Zero, art.Replay, Orange, "REPLAY");
        pause.btnContinue = IconButton(world, art, frame.Transform, "Continue", row, new Vector2(190f, 0f), art.Play, Green, "PLAY");
        pause.btnReplay.OnClick.AddListener(gm.Restart);
        return pause;
    }

    public static UIGameover GameOver(World world, GameArt art, Transform root, GameManager gm)
    {
        var (popup, frame) = Popup(world, art, root, "GameOver", "GAME OVER", 640f);
        var over = popup.AddComponent<UIGameover>();
        over.bg = frame;
        var score = Node(world, "Score", frame.Transform, new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(500f, 120f));
        over.txtScore = Text(world, "Text", score.Transform, "0", 110f, Color.White, bold: true);
        (over.txtBest, _) = Stat(world, frame.Transform, new Vector2(0.3f, 0.44f), art.Trophy, Color.FromHex("#FFD54A"), "BEST");
        (over.txtCoin, _) = Stat(world, frame.Transform, new Vector2(0.7f, 0.44f), art.Coin, Color.White, "COINS");
        // The counter sits on the same object as the text it is given, so it is active only when
        // that text is.
        over.txtCoin.Owner.AddComponent<CoinCounter>().txtCoin = over.txtCoin;
        var row = new Vector2(0.5f, 0.16f);
        over.btnLeaderboard = IconButton(world, art, frame.Transform, "Leaderboard", row, new Vector2(-190f, 0f), art.Trophy, Orange, "RANKS");
        over.btnHome = IconButton(world, art, frame.Transform, "Home", row, Vector2.Zero, art.Home, Blue, "HOME");
        over.btnReplay = IconButton(world, art, frame.Transform, "Replay", row, new Vector2(190f, 0f), art.Replay, Green, "REPLAY");
        // The score submission belongs to this popup's own component, while the other two buttons
        // go straight to the GameManager.
        over.btnLeaderboard.OnClick.AddListener(over.SubmitScore);
        over.btnHome.OnClick.AddListener(gm.BackHome);
        over.btnReplay.OnClick.AddListener(gm.Restart);
        return over;
    }

    /// <summary>
    /// Builds the win popup like the game-over one, but Replay moves to the middle to make room for
    /// Next, which gets no listener here.
    /// </summary>
    public static UIWin Win(World world, GameArt art, Transform root, GameManager gm)
    {
        var (popup, frame) = Popup(world, art, root, "Win", "LEVEL CLEARED", 700f);
        var win = popup.AddComponent<UIWin>();
        win.bg = frame;
        var title = Node(world, "Badge", frame.Transform, new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(330f, 114f));
        win.imgTitle = Image(title, art.BonusIcons[4], Color.White, preserveAspect: true);
        win.imgTitle.RaycastTarget = false;
        // The first entry is the icon the badge already shows. Index 6 means BonusIcons needs at
        // least seven entries, or the build throws.
        win.iconTitle = new[] { art.BonusIcons[4], art.BonusIcons[6] };
        var score = Node(world, "Score", frame.Transform, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(500f, 110f));
        win.txtScore = Text(world, "Text", score.Transform, "0", 100f, Color.White, bold: true);
        (win.txtBest, _) = Stat(world, frame.Transform, new Vector2(0.3f, 0.42f), art.Trophy, Color.FromHex("#FFD54A"), "BEST");
        // This is the level's reward, so no CoinCounter is attached as on the game-over popup; the
        // text keeps its "0" until something writes to txtCoin.
        var (coin, _) = Stat(world, frame.Transform, new Vector2(0.7f, 0.42f), art.Coin, Color.White, "REWARD");
        win.txtCoin = coin;
        var row = new Vector2(0.5f, 0.15f);
        win.btnHome = IconButton(world, art, frame.Transform, "Home", row, new Vector2(-190f, 0f), art.Home, Blue, "HOME");
        win.btnReplay = IconButton(world, art, frame.Transform, "Replay", row, Vector2.Zero, art.Replay, Orange, "REPLAY");
        win.btnNext = IconButton(world, art, frame.Transform, "Next", row, new Vector2(190f, 0f), art.Next, Green, "NEXT");
        win.btnHome.OnClick.AddListener(gm.BackHome);
        win.btnReplay.OnClick.AddListener(gm.Restart);
        return win;
    }

    /// <summary>A value with an icon and a caption; the value's parent is its row (shown or hidden as a whole).</summary>
    private static (Text Value, SceneObject Row) Stat(World world, Transform parent, Vector2 anchor, Sprite icon, Color iconColor, string caption)
    {
        // Callers anchor two of these at 0.3 and 0.7 of the 600 frame, so at 180 and 420. The
        // centres are 240 apart, exactly one row width, so a wider row would overlap its
        // neighbour.
        var row = Node(world, caption, parent, anchor, Vector2.Zero, new Vector2(240f, 110f));
        var c = Node(world, "Caption", row.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(240f, 36f));
        Text(world, "Text", c.Transform, caption, 26f, Soft, bold: true);
        Icon(world, "Icon", row.Transform, icon, new Vector2(46f, 46f), iconColor).Rect.AnchoredPosition = new Vector2(-60f, -18f);
        var value = Text(world, "Value", row.Transform, "0", 44f, Color.White, TextAnchor.MiddleLeft, bold: true);
        // Text takes no position, so the box is placed afterwards: right of the icon, with left
        // alignment keeping the first digit still as the number grows.
        value.Rect.At(new Vector2(0.5f, 0.5f), new Vector2(40f, -18f), new Vector2(140f, 56f));
        return (value, row);
    }
}
