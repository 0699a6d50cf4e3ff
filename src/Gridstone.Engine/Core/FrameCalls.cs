namespace Gridstone.Engine.Core;

/// <summary>The frame methods a component type overrides.</summary>
[Flags]
internal enum FrameCalls
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
