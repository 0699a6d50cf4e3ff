namespace Gridstone.Game.Foundation;

/// <summary>When the pool creates its startup pools.</summary>
public enum StartupPoolMode
{
    OnWake = 0,
    OnStart = 1,
    CallManually = 2,
}
