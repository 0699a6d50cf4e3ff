namespace Gridstone.Engine.Core;

/// <summary>Yielded from a routine: resume at the end of this frame, after the after-frame calls.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>One shared instance; it carries no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
