using Gridstone.Engine.Audio;

namespace Gridstone.Desktop.Audio;

/// <summary>
/// A sound device being opened on another thread (that takes a sound server tens of milliseconds, and a machine
/// without sound longer): silent until it is open, then the device itself. Nothing waits for it but the end.
/// </summary>
public sealed class OpeningAudioOutput : IAudioOutput
{
    private readonly Task<IAudioOutput> opening;

    /// <summary>Starts opening the device that <paramref name="open"/> opens, on a pool thread.</summary>
    public OpeningAudioOutput(Func<IAudioOutput> open) => opening = Task.Run(open);

    /// <summary>The device once it is open; null before.</summary>
    private IAudioOutput? Device => opening.IsCompletedSuccessfully ? opening.Result : null;

    public bool IsAudible => Device?.IsAudible ?? false;

    public void Pump(AudioMixer mixer, float unscaledDt) => Device?.Pump(mixer, unscaledDt);

    /// <summary>Waits for the opening to end, then closes the device.</summary>
    public void Dispose() => opening.GetAwaiter().GetResult().Dispose();
}
