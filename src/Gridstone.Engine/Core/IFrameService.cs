namespace Gridstone.Engine.Core;

/// <summary>Where in the frame a service is stepped.</summary>
public enum FramePhase
{
    /// <summary>After the routine pass, before the after-frame calls.</summary>
    Tweens,

    /// <summary>After the end-of-frame routines, before deferred destroys.</summary>
    EndOfFrame,
}

/// <summary>A world-wide service stepped with the frame (tweens, audio, preference flushing).</summary>
public interface IFrameService
{
    void OnFrame(World world, FramePhase phase);
    void OnApplicationPause(World world, bool paused) { }
    void OnQuit(World world) { }
}
