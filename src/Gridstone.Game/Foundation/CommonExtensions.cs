using System.Text.RegularExpressions;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Tweening;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Foundation;

/// <summary>Small extensions of engine objects: colour setters, delayed calls, a click bounce and JSON shortcuts.</summary>
public static partial class CommonExtensions
{
    public static void SetColor(this SpriteRenderer renderer, Color color) => renderer.Color = color;

    public static void SetColor(this TextMesh text, Color color) => text.Color = color;

    public static void SetColor(this Text text, Color color) => text.Color = color;

    public static void SetColor(this Image image, Color color) => image.Color = color;

    /// <summary>Colours the renderer's own material, made a per-renderer copy first so the shared one is untouched.</summary>
    public static void SetColor(this Renderer renderer, Color color)
    {
        renderer.Material = renderer.Material == null ? new Material("instance", color) : renderer.Material.Copy();
        renderer.Material.Color = color;
    }

    /// <summary>Waits seconds of scaled time, then calls the action.</summary>
    public static IEnumerator<object?> DelayRoutine(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    /// <summary>Calls the action after a delay, on the host; a host destroyed or deactivated before then never calls it.</summary>
    public static void DelayCall(this Component host, float seconds, Action action) => host.StartRoutine(DelayRoutine(seconds, action));

    /// <summary>
    /// A click feedback: the target shrinks to 0.8 and back in 0.2 s on unscaled time, then the action runs. A click
    /// while the target's placement is already tweening is dropped.
    /// </summary>
    public static void BounceClick(this Button button, Action? action) => BounceClick(button.Owner, action);

    public static void BounceClick(this SceneObject target, Action? action)
    {
        var world = target.World;
        if (world == null) return;
        var t = target.Transform;
        if (world.Tweens.IsTweening(t)) return;
        world.Tweens.Kill(t);
        t.LocalScale = new System.Numerics.Vector3(1f, 1f, 1f);
        t.ScaleTo(0.8f, 0.1f).SetLoops(2, LoopType.Yoyo).SetUpdate(true).OnComplete(() => action?.Invoke());
    }

    public static void InvokeIfSet(this Action? action) => action?.Invoke();

    /// <summary>The first run of decimal digits in the text as an integer; 0 without digits or when it does not fit.</summary>
    public static int FirstNumber(this string text)
    {
        var m = Digits().Match(text);
        return m.Success && int.TryParse(m.Value, out var n) ? n : 0;
    }

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();

    /// <summary>Steps once per frame for <paramref name="duration"/> seconds of scaled time, interpolating a to b into <paramref name="value"/>.</summary>
    public static IEnumerator<object?> LerpRoutine(float value, float a, float b, float duration)
    {
        float t = 0f;
        while (t < duration)
        {
            value = a + (b - a) * t / duration;
            yield return null;
            t += World.Current?.Time.DeltaTime ?? 0f;
        }
        value = b;
        _ = value;
    }

    /// <summary>Loads a record from a data-folder file, seeded from its resource (the record argument is not read).</summary>
    public static T? LoadJson<T>(this T? record, string fileName) where T : class
    {
        Utils.LoadGameData<T>(fileName, out var loaded);
        return loaded;
    }

    public static void SaveJson<T>(this T record, string fileName, bool flag = true) => Utils.SaveData(fileName, record, flag);
}
