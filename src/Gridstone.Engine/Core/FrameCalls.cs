namespace Gridstone.Engine.Core;

/// <summary>The calls a component type overrides for which the world keeps a list of its own.</summary>
[Flags]
internal enum FrameCalls
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    ApplicationPause = 8,
    ApplicationQuit = 16,
}
