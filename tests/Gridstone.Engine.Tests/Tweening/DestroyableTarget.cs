using Gridstone.Engine.Core;

namespace Gridstone.Engine.Tests.Tweening;

/// <summary>A tween target that can be destroyed by hand.</summary>
internal sealed class DestroyableTarget : IDestroyable
{
    public bool IsDestroyed { get; set; }
}
