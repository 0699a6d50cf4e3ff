namespace Gridstone.Engine.Tests;

/// <summary>
/// Tests that must not share the process with tests running beside them: allocation measures. Beside busy test
/// threads they were seen to count bytes that the measured code does not allocate on its own. They run one at a time,
/// after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunAlone
{
    public const string Name = "run alone";
}
