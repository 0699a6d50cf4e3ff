namespace Gridstone.Engine.Core;

/// <summary>
/// The calls a component type overrides: the frame, pause and quit calls have a list of their own in the world; the
/// wake, enable and disable calls are skipped where a type leaves them empty, so that showing a panel of many plain
/// widgets only calls the components that do something.
/// </summary>
[Flags]
internal enum FrameCalls
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    ApplicationPause = 8,
    ApplicationQuit = 16,
    Awake = 32,
    Enable = 64,
    Disable = 128,
}
