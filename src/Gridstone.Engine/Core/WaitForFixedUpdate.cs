namespace Gridstone.Engine.Core;

/// <summary>
/// Yielded from a routine: resume right after the next fixed step's calls. A frame without a fixed step (a fast
/// frame rate) does not resume it; a frame with several resumes it once per step.
/// </summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>One shared instance; it carries no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}
