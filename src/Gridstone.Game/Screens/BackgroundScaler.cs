using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;

namespace Gridstone.Game.Screens;

/// <summary>Scales a backdrop with a camera's size, every frame after the frame's updates, so it keeps filling the view.</summary>
public sealed class BackgroundScaler : Component
{
    public Camera? targetCamera;
    public float minSize = 5f;
    public float multiplier = 0.2f;

    protected override void LateUpdate()
    {
        if (targetCamera == null || targetCamera.IsDestroyed) return;
        Transform.LocalScale = Vector3.One * (MathF.Max(minSize, targetCamera.OrthographicSize) * multiplier);
    }
}
