namespace Gridstone.Engine.Audio;

/// <summary>An output without a device: positions still move on in real time, so sounds end when they would have.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    /// <inheritdoc/>
    public bool IsAudible => false;

    /// <inheritdoc/>
    public void Pump(AudioMixer mixer, float unscaledDt) => mixer.Advance(unscaledDt);

    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
