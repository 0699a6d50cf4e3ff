using Gridstone.Engine.Core;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Screens;

/// <summary>Gives its object back to the pool <see cref="timeAuto"/> seconds (scaled time) after it is enabled.</summary>
public sealed class AutoDestroy : Component
{
    public float timeAuto = 1f;

    // Counted down by the frame rather than a routine: effects come and go on every clearing drop without allocating.
    private double due;
    private int enabledFrame;

    protected override void OnEnable()
    {
        due = Scene.Time.Time + timeAuto;
        enabledFrame = Scene.Time.FrameCount;
    }

    protected override void Update()
    {
        var time = Scene.Time;
        if (time.FrameCount > enabledFrame && time.Time + 1e-6 >= due) ObjectPoolShortcuts.Recycle(Owner);
    }
}
