using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Screens;

/// <summary>A particle effect that goes back to the pool once its particles have had their time.</summary>
public sealed class ParticleEffect : Component
{
    public ParticleSystem? particles;
    public string sortingLayer = "";
    public int sortingOrder;
    public bool killAfterLifetime = true;

    protected override void OnEnable()
    {
        particles = GetComponent<ParticleSystem>();
        if (killAfterLifetime) StartRoutine(RecycleAfterLifetime());
    }

    private IEnumerator<object?> RecycleAfterLifetime()
    {
        float wait = particles == null ? 0f : particles.Duration + particles.StartLifetime;
        yield return new WaitForSeconds(wait);
        ObjectPoolShortcuts.Recycle(Owner);
    }
}
