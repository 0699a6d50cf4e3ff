using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Screens;

/// <summary>
/// When it wakes, sets the canvas scaler's match from how long the screen is (its longer side over its shorter):
/// 0 at <see cref="MinAspect"/>, 1 at <see cref="MaxAspect"/>, beyond either outside them. With
/// <see cref="IsUseCame"/> it also sizes the main camera between <see cref="MinCamSize"/> and
/// <see cref="MaxCamSize"/> by the same share, kept within the two sizes.
/// </summary>
public sealed class CanvasFollowDevice1 : Component
{
    public bool IsUseCame;
    public float MaxAspect = 2f;
    public float MinAspect = 1f;
    public float MaxCamSize = 5f;
    public float MinCamSize = 5f;
    public CanvasScaler? scaler;
    public Camera? mainCamera;

    protected override void Awake()
    {
        scaler = GetComponent<CanvasScaler>();
        mainCamera = Camera.Main(Scene);
        Fit();
    }

    /// <summary>Applies the fitting for the world's screen.</summary>
    public void Fit()
    {
        var screen = Scene.Screen;
        float longer = Math.Max(screen.Width, screen.Height), shorter = Math.Min(screen.Width, screen.Height);
        float a = longer / shorter;
        float t = (a - MinAspect) / (MaxAspect - MinAspect);
        if (!float.IsFinite(t)) t = 0f; // equal bounds, or a screen without area
        if (scaler != null) scaler.MatchWidthOrHeight = t;
        else Log.Warning($"CanvasFollowDevice1 on {Owner.Name} has no canvas scaler");
        if (IsUseCame && mainCamera != null) mainCamera.OrthographicSize = MinCamSize + Math.Clamp(t, 0f, 1f) * (MaxCamSize - MinCamSize);
    }
}
