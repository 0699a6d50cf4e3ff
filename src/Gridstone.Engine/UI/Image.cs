using Gridstone.Engine.Graphics;

namespace Gridstone.Engine.UI;

/// <summary>A sprite (or a plain colour when none) stretched over the widget's rect.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageFillMethod FillMethod = ImageFillMethod.None;

    /// <summary>0..1 of the rect shown along the fill method.</summary>
    public float FillAmount = 1f;

    /// <summary>Keeps the sprite's aspect inside the rect.</summary>
    public bool PreserveAspect;
}
