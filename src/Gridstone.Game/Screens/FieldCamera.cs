using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Rendering;

namespace Gridstone.Game.Screens;

/// <summary>
/// Puts its camera on the field's fixed place and size when it wakes, and can ease the camera back there from
/// wherever it went, on unscaled time so that it moves while the game is paused.
/// </summary>
public sealed class FieldCamera : Component
{
    /// <summary>Where the field is seen from.</summary>
    public static readonly Vector3 FieldPosition = new(0f, 7f, -10f);

    /// <summary>The last one to wake.</summary>
    public static FieldCamera? main => World.Current?.GetSingleton<FieldCamera>();

    /// <summary>The camera's orthographic size on the field.</summary>
    public float targetSize = 2f;

    private Camera? view;

    protected override void Awake()
    {
        Scene.SetSingleton(this);
        view = GetComponent<Camera>();
        Transform.Position = FieldPosition;
        if (view != null) view.OrthographicSize = targetSize;
        else Log.Warning($"FieldCamera on {Owner.Name} has no camera to size");
    }

    /// <summary>Eases the camera back to the field (about 0.8 s, slow at both ends).</summary>
    public Routine HideField() => StartRoutine(HideFieldRoutine());

    private IEnumerator<object?> HideFieldRoutine()
    {
        float t = 0f;
        var startPosition = Transform.Position;
        float startSize = view?.OrthographicSize ?? targetSize;
        while (t < 1f)
        {
            t += Scene.Time.UnscaledDeltaTime * ((0.5f - MathF.Abs(0.5f - t)) + 0.05f) * 6f;
            float k = MathF.Min(t, 1f);
            Transform.Position = Vector3.Lerp(startPosition, FieldPosition, k);
            if (view != null) view.OrthographicSize = startSize + (targetSize - startSize) * k;
            yield return null;
        }
    }

    protected override void OnDestroy()
    {
        Scene.RemoveSingleton(this);
    }
}
