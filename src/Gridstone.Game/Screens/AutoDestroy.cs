using Gridstone.Engine.Core;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Screens;

/// <summary>Gives its object back to the pool <see cref="timeAuto"/> seconds after it is enabled.</summary>
public sealed class AutoDestroy : Component
{
    public float timeAuto = 1f;

    protected override void OnEnable() => StartRoutine(RecycleAfterDelay());

    private IEnumerator<object?> RecycleAfterDelay()
    {
        yield return new WaitForSeconds(timeAuto);
        ObjectPoolShortcuts.Recycle(Owner);
    }
}
