using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Screens;

/// <summary>When it wakes, gives the main camera a 9:16 view and the canvas a 720 × 1280 rectangle.</summary>
public sealed class CameraScreenResolution : Component
{
    /// <summary>Width over height of the view it gives the main camera.</summary>
    public const float Aspect = 0.5625f;

    public bool maintainWidth = true;
    public int adaptPosition;
    public Canvas? canvas;

    protected override void Awake()
    {
        var camera = Camera.Main(Scene);
        if (camera != null) camera.Aspect = Aspect;
        else Log.Warning($"CameraScreenResolution on {Owner.Name}: the scene has no main camera");
        var rect = canvas?.GetComponent<RectTransform>();
        if (rect != null) Utils.SetSize(rect, 720f, 1280f);
        else Log.Warning($"CameraScreenResolution on {Owner.Name}: no canvas rectangle to size");
    }
}
