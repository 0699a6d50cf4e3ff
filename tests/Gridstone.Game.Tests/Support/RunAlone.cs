namespace Gridstone.Game.Tests.Support;

/// <summary>
/// Tests that must not share the process with tests running beside them. Allocation measures: beside busy test
/// threads they were seen to count bytes that the measured code does not allocate on its own. Tests of classes whose
/// state is process-wide by design, not per world (the cipher's key size, the native side's callbacks, the install
/// profile and the alarm list). They run one at a time, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunAlone
{
    public const string Name = "run alone";
}
