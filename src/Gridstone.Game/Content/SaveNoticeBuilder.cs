using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.UI;
using Gridstone.Game.Screens;
using static Gridstone.Game.Content.UiBuilder;

namespace Gridstone.Game.Content;

/// <summary>
/// Lays out the save notice: its own canvas over all others, a strip near the top of the screen below the row of
/// corner buttons (over the score in a game, which it leaves again after a few seconds).
/// </summary>
internal static class SaveNoticeBuilder
{
    private static readonly Color Strip = Color.FromHex("#26335AF2");
    private static readonly Color Edge = Color.FromHex("#E0873A");

    public static SaveNotice Build(World world)
    {
        var root = world.CreateObject("SaveNoticeCanvas");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = SaveNotice.SortingOrder;
        var notice = root.AddComponent<SaveNotice>();

        var panel = Node(world, "Notice", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -152f), new Vector2(500f, 92f));
        // Nothing in it takes a press: play goes on under it.
        var group = panel.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        Image(panel, null, Strip).RaycastTarget = false;
        var edge = Node(world, "Edge", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(500f, 4f));
        Image(edge, null, Edge).RaycastTarget = false;
        notice.txtMessage = Text(world, "Text", panel.Transform, "", 26f, Color.White);
        notice.panel = panel;
        panel.SetActive(false);
        return notice;
    }
}
