using Gridstone.Engine.Core;

namespace Gridstone.Engine.Audio;

/// <summary>A world's audio: its mixer, stepped at the end of every frame, and the output that plays it.</summary>
public sealed class AudioService : IFrameService, IDisposable
{
    public AudioService(IAudioOutput output) => Output = output;

    public AudioMixer Mixer { get; } = new();
    public IAudioOutput Output { get; }

    /// <summary>The world's audio service, made with a silent output when the host gave none.</summary>
    public static AudioService Of(World world) => world.GetService<AudioService>() ?? world.AddService(new AudioService(new SilentAudioOutput()));

    public void OnFrame(World world, FramePhase phase)
    {
        if (phase != FramePhase.EndOfFrame) return;
        Mixer.Update(world.Time.DeltaTime, world.Time.UnscaledDeltaTime);
        Output.Pump(Mixer, world.Time.UnscaledDeltaTime);
    }

    public void Dispose() => Output.Dispose();
}
