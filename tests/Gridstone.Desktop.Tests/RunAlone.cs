namespace Gridstone.Desktop.Tests;

/// <summary>
/// Tests that hold the machine to a time bound (an answer within a fraction of a second, no frame over 100 ms): beside
/// the window tests, which keep several programs drawing at once, a busy machine could break the bound without any
/// fault. They run one at a time, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunAlone
{
    public const string Name = "run alone";
}
