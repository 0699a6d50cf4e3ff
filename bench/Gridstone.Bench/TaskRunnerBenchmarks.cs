using BenchmarkDotNet.Attributes;
using Gridstone.Game.Foundation;

namespace Gridstone.Bench;

/// <summary>What the task runner adds to a frame of the real scene: idle, and with a thousand queued actions.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class TaskRunnerBenchmarks
{
    private BenchScene scene = null!;
    private Action action = null!;
    private int runs;

    [GlobalSetup(Target = nameof(FrameWithoutRunner))]
    public void SetupWithout() => scene = new BenchScene();

    [GlobalSetup(Targets = [nameof(FrameWithIdleRunner), nameof(FrameWithThousandActions)])]
    public void SetupWith()
    {
        scene = new BenchScene();
        action = () => runs++;
        _ = TaskRunner.Instance;
        scene.Host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    /// <summary>A frame of the start page.</summary>
    [Benchmark(Baseline = true)]
    public void FrameWithoutRunner() => scene.Host.Frame();

    /// <summary>The same frame with the runner in the scene and nothing queued.</summary>
    [Benchmark]
    public void FrameWithIdleRunner() => scene.Host.Frame();

    /// <summary>The same frame running a thousand queued actions.</summary>
    [Benchmark]
    public int FrameWithThousandActions()
    {
        var task = TaskRunner.Instance.task;
        for (int i = 0; i < 1000; i++) task.ExecuteOnMainThread(action);
        scene.Host.Frame();
        return runs;
    }
}
