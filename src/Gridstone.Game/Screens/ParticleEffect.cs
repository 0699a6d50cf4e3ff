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

    // Counted down by the frame rather than a routine: bursts come and go on every clearing drop without allocating.
    private bool counting;
    private double due;
    private int enabledFrame;

    protected override void OnEnable()
    {
        particles = GetComponent<ParticleSystem>();
        counting = killAfterLifetime;
        due = Scene.Time.Time + (particles == null ? 0f : particles.Duration + particles.StartLifetime);
        enabledFrame = Scene.Time.FrameCount;
    }

    protected override void Update()
    {
        var time = Scene.Time;
        if (!counting || time.FrameCount <= enabledFrame || time.Time + 1e-6 < due) return;
        counting = false;
        ObjectPoolShortcuts.Recycle(Owner);
    }
}
