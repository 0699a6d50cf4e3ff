namespace Gridstone.Engine.UI;

/// <summary>
/// A bar that shows a value between <see cref="MinValue"/> and <see cref="MaxValue"/> by the fill of its
/// <see cref="Fill"/> image. It only shows: the player does not drag it. A value that is not a number reads as the
/// minimum.
/// </summary>
public sealed class Slider : Core.Component
{
    public float MinValue;
    public float MaxValue = 1f;

    /// <summary>The image whose fill amount follows the value.</summary>
    public Image? Fill;

    private float value;

    public float Value
    {
        get => value;
        set
        {
            float v = float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));
            this.value = v;
            if (Fill != null) Fill.FillAmount = NormalizedValue;
        }
    }

    /// <summary>The value as 0..1 of the range (0 for an empty range).</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
}
