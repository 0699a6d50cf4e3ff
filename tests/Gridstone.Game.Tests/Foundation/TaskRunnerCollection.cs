namespace Gridstone.Game.Tests.Foundation;

/// <summary>
/// The runner's tests run alone: threads that hand in actions reach the runner a main thread used last, and a
/// test running beside them on another world would take that place.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TaskRunnerCollection
{
    public const string Name = "Task runner";
}
