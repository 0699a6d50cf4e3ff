using System.Numerics;
using Gridstone.Engine.Core;

namespace Gridstone.Engine.UI;

/// <summary>
/// A widget's rectangle relative to its parent's: anchors (0..1 of the parent's rect), a pivot (0..1 of its own
/// rect), the pivot's offset from the anchor point and the size added to the anchor span. The transform's local
/// scale scales the rectangle about the pivot, also for the children.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors at one point of the parent, with a size and an offset.</summary>
    public RectTransform At(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The rectangle in canvas units (y up), with the scales of this widget and its parents applied.</summary>
    public UiRect CanvasRect
    {
        get
        {
            var (origin, scale, size) = Frame();
            var min = origin - size * Pivot * scale;
            return new UiRect(min, size * scale);
        }
    }

    /// <summary>Where the pivot stands in canvas units, the accumulated scale, and the unscaled size.</summary>
    internal (Vector2 Origin, Vector2 Scale, Vector2 Size) Frame()
    {
        Vector2 parentOrigin, parentScale, parentSize, parentPivot;
        var parentRect = Transform.Parent?.Owner.GetComponent<RectTransform>();
        if (parentRect != null)
        {
            (parentOrigin, parentScale, parentSize) = parentRect.Frame();
            parentPivot = parentRect.Pivot;
        }
        else
        {
            var screen = World?.Screen ?? new ScreenSize(720, 1280);
            var pixels = new Vector2(screen.Width, screen.Height);
            // A canvas scaler makes the root's units larger or smaller than logical pixels.
            float factor = GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFactor : 1f;
            parentSize = pixels / factor;
            parentOrigin = pixels * 0.5f;
            parentScale = new Vector2(factor, factor);
            parentPivot = new Vector2(0.5f, 0.5f);
        }
        var anchorSpan = (AnchorMax - AnchorMin) * parentSize;
        var size = anchorSpan + SizeDelta;
        // The anchor reference point, in the parent's unscaled space with its origin at the parent's pivot.
        var parentMin = -parentSize * parentPivot;
        var anchorPoint = parentMin + parentSize * AnchorMin + anchorSpan * Pivot + AnchoredPosition;
        var origin = parentOrigin + anchorPoint * parentScale;
        var local = Transform.LocalScale;
        return (origin, parentScale * new Vector2(local.X, local.Y), size);
    }

    /// <summary>Where the pivot stands in canvas units (y up): the widget's place on the screen.</summary>
    public Vector2 CanvasPosition => Frame().Origin;

    /// <summary>The unscaled size of the rectangle.</summary>
    public Vector2 Size => Frame().Size;
}
