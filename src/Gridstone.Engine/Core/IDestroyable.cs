namespace Gridstone.Engine.Core;

/// <summary>Something whose life can end: tweens and routines bound to it stop once it is destroyed.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}
