using Gridstone.Engine.Core;

namespace Gridstone.Engine.Rendering;

/// <summary>Keeps the world's main camera.</summary>
public sealed class CameraRegistry : IFrameService
{
    public Camera? Main { get; set; }

    public void OnFrame(World world, FramePhase phase) { }
}
