namespace Gridstone.Engine.Core;

/// <summary>
/// The world's clocks. Scaled time follows <see cref="TimeScale"/>; unscaled time does not. Both advance once per
/// frame by the frame's duration, capped at <see cref="MaxDeltaTime"/> so a long stall does not jump the game.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one fixed step, in scaled seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest frame the clocks accept.</summary>
    public const float MaxDeltaTime = 0.1f;

    /// <summary>Most fixed steps run in one frame; the rest of a long frame is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    private float timeScale = 1f;

    /// <summary>Scaled seconds since the world began.</summary>
    public double Time { get; internal set; }

    /// <summary>Unscaled seconds since the world began.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Scaled duration of the current frame (the fixed step inside fixed calls).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled duration of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Frames begun since the world began.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Multiplies scaled time; 0 stops it (pause).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The frame rate the game asks for; the desktop host caps its frame rate to it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal float FixedAccumulator { get; set; }
}
