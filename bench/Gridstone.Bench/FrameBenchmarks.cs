using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gridstone.Engine.Core;
using Gridstone.Game.Foundation;

namespace Gridstone.Bench;

/// <summary>
/// The world's own share of a frame: the real scene in a classic game with nothing happening, and the same with six
/// plain pooled objects spawned and six recycled every frame (no game script in them, so the cost is the world's).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private BenchScene scene = null!;

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetupIdle()
    {
        scene = new BenchScene();
        scene.StartClassic();
        scene.Host.Frames(120);
    }

    /// <summary>One frame of a game waiting for the player.</summary>
    [Benchmark]
    public void IdleFrame() => scene.Host.Frame();

    [GlobalSetup(Target = nameof(FrameSpawningAndRecyclingSix))]
    public void SetupPoolTraffic()
    {
        scene = new BenchScene();
        scene.StartClassic();
        var template = new SceneObject("bench effect");
        template.AddComponent<Drift>();
        new SceneObject("spark").Transform.SetParent(template.Transform, keepWorld: false);
        ObjectPool.CreatePool(template, 12);
        var spawner = scene.World.CreateObject("bench spawner").AddComponent<Spawner>();
        spawner.Template = template;
        scene.Host.Frames(120);
    }

    /// <summary>One frame in which six pooled objects come out of the pool and the six of the frame before go back.</summary>
    [Benchmark]
    public void FrameSpawningAndRecyclingSix() => scene.Host.Frame();

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    private sealed class Spawner : Component
    {
        public SceneObject Template = null!;
        private readonly SceneObject?[] live = new SceneObject?[6];

        protected override void Update()
        {
            for (int i = 0; i < live.Length; i++)
            {
                ObjectPool.Recycle(live[i]);
                live[i] = ObjectPool.Spawn(Template, new Vector3(i, 0f, 0f));
            }
        }
    }

    private sealed class Drift : Component
    {
        protected override void Update() => Transform.LocalPosition += new Vector3(0f, 0.01f, 0f);
    }
}
