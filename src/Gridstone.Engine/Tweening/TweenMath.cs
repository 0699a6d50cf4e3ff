namespace Gridstone.Engine.Tweening;

/// <summary>The arithmetic a value tween needs on its value type; one shared instance per type.</summary>
internal sealed class TweenMath<T>(Func<T, T, float, T> lerp, Func<T, T, T> add, Func<T, T, T> subtract)
    where T : struct
{
    public Func<T, T, float, T> Lerp { get; } = lerp;
    public Func<T, T, T> Add { get; } = add;
    public Func<T, T, T> Subtract { get; } = subtract;
}
