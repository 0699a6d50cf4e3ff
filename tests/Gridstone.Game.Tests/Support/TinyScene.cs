using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Hosting;
using Gridstone.Engine.Rendering;

namespace Gridstone.Game.Tests.Support;

/// <summary>
/// A world of a few objects, made current and driven by a headless host: a main camera framing the origin, and a
/// host object whose component runs routines. Log lines are captured.
/// </summary>
internal sealed class TinyScene : IDisposable
{
    private readonly ILogSink previousSink = Log.Sink;

    public TinyScene(float frameSeconds = 1f / 60f, int screenWidth = 720, int screenHeight = 1280)
    {
        Log.Sink = Logs;
        World = new World(1);
        World.Screen = new ScreenSize(screenWidth, screenHeight);
        Host = new HeadlessHost(World, frameSeconds);
        var cam = World.CreateObject("Main Camera");
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera = cam.AddComponent<Camera>();
        Camera.OrthographicSize = 5f;
        Runner = World.CreateObject("Runner").AddComponent<RoutineHost>();
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public Camera Camera { get; }
    public RoutineHost Runner { get; }
    public MemoryLogSink Logs { get; } = new();

    public IReadOnlyList<string> Warnings => Logs.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToList();

    public void Dispose() => Log.Sink = previousSink;

    /// <summary>A component that only hosts routines.</summary>
    public sealed class RoutineHost : Component
    {
    }
}
