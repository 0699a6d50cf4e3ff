namespace Gridstone.Engine.Audio;

/// <summary>Where the mixer's sound goes: a sound device, or nowhere.</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Whether sound actually reaches a device.</summary>
    bool IsAudible { get; }

    /// <summary>Called once per frame by the engine with the frame's unscaled time.</summary>
    void Pump(AudioMixer mixer, float unscaledDt);
}
