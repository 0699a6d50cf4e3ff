namespace Gridstone.Engine.Tests;

/// <summary>
/// Tests that must not share the process with tests running beside them: allocation measures. A busy process delays
/// the tiering of the code they measure, which then allocates while it is being replaced. They run one at a time,
/// after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunAlone
{
    public const string Name = "run alone";
}
