using System.Numerics;

namespace Gridstone.Engine.UI;

/// <summary>
/// Stands its active children one under the other from its top edge, centred, each at its own height with
/// <see cref="Spacing"/> between them: a list whose rows are added while the program runs. It lays them out again
/// after a frame in which the number of active children changed.
/// </summary>
public sealed class VerticalStack : Core.Component
{
    public float Spacing;

    /// <summary>Room left above the first child.</summary>
    public float Top;

    private int laidOut = -1;

    /// <summary>Places the active children now.</summary>
    public void Layout()
    {
        float y = -Top;
        int active = 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.Owner.ActiveSelf) continue;
            var rect = child.Owner.GetComponent<RectTransform>();
            if (rect == null) continue;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0f, y);
            y -= rect.SizeDelta.Y + Spacing;
            active++;
        }
        laidOut = active;
    }

    protected override void LateUpdate()
    {
        var t = Transform;
        int active = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Owner.ActiveSelf) active++;
        if (active != laidOut) Layout();
    }
}
