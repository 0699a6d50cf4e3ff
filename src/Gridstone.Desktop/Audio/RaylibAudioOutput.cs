using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Gridstone.Engine.Audio;
using Gridstone.Engine.Diagnostics;
using Raylib_cs;

namespace Gridstone.Desktop.Audio;

/// <summary>
/// Plays the mixer through one raylib audio stream (44100 Hz, 32-bit float, stereo).
/// <para>
/// The stream is fed from raylib's stream callback, which runs on the sound device's own thread whenever the
/// device wants more frames. Feeding it from the main thread instead (refilling when the stream buffer is
/// processed) ties the sound to the frame rate: one slow frame longer than the buffer and the device runs dry,
/// which is heard as a stutter. Pulled from the device thread, a slow frame only delays when a new sound starts;
/// what is already playing goes on. The mixer guards its state with a short lock, so the two threads meet
/// safely, and rendering allocates nothing, so the callback does not wake the collector.
/// </para>
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private const int Channels = 2;

    /// <summary>
    /// The mixer the device thread renders from. Static because raylib has one audio device per process and the
    /// native callback can carry no managed reference; a static field also keeps the mixer alive for the collector.
    /// </summary>
    private static volatile AudioMixer? feeding;

    private AudioStream stream;
    private bool disposed;

    private RaylibAudioOutput(AudioStream stream) => this.stream = stream;

    /// <inheritdoc/>
    public bool IsAudible => !disposed;

    /// <summary>
    /// Opens the sound device and starts the stream; when there is no device (or raylib's native library cannot
    /// be loaded) it logs one line and returns a <see cref="SilentAudioOutput"/>.
    /// </summary>
    public static IAudioOutput Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                return Silent();
            }

            var stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, Channels);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                return Silent();
            }

            Raylib.SetAudioStreamCallback(stream, &Fill);
            Raylib.PlayAudioStream(stream);
            return new RaylibAudioOutput(stream);
        }
        catch (DllNotFoundException)
        {
            return Silent();
        }
    }

    /// <inheritdoc/>
    /// <remarks>The device thread does the rendering; each frame only points it at the world's current mixer.</remarks>
    public void Pump(AudioMixer mixer, float unscaledDt)
    {
        if (!disposed)
        {
            feeding = mixer;
        }
    }

    /// <summary>Stops and unloads the stream, then closes the device.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.StopAudioStream(stream);

        // Unloading takes raylib's mixing lock, so once it returns the callback can no longer be running.
        Raylib.UnloadAudioStream(stream);
        feeding = null;
        Raylib.CloseAudioDevice();
        stream = default;
    }

    private static IAudioOutput Silent()
    {
        Log.Info("no sound device: running silently");
        return new SilentAudioOutput();
    }

    /// <summary>Called by the device thread for <paramref name="frames"/> interleaved stereo float frames.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * Channels);
        try
        {
            var mixer = feeding;
            if (mixer is null)
            {
                output.Clear();
            }
            else
            {
                mixer.Render(output);
            }
        }
        catch (Exception)
        {
            // An exception must not cross into native code; a buffer of silence is the safe answer.
            output.Clear();
        }
    }
}
