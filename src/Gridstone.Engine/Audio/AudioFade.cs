namespace Gridstone.Engine.Audio;

/// <summary>A running fade of one voice's level, on the scaled or the unscaled clock.</summary>
internal sealed class AudioFade
{
    public AudioFade(float from, float target, float duration, bool unscaled, FadeEnd end, Action? completion)
    {
        From = from;
        Target = target;
        Duration = duration;
        Unscaled = unscaled;
        End = end;
        Completion = completion;
    }

    public float From { get; }
    public float Target { get; }
    public float Duration { get; }
    public bool Unscaled { get; }
    public FadeEnd End { get; }
    public Action? Completion { get; }
    public float Elapsed { get; private set; }

    /// <summary>Moves the fade on by <paramref name="dt"/> and returns the new level; true in <paramref name="done"/> once it reached the target.</summary>
    public float Advance(float dt, out bool done)
    {
        Elapsed += Math.Max(0f, dt);
        if (Duration <= 0f || Elapsed >= Duration)
        {
            done = true;
            return Target;
        }

        done = false;
        return From + (Target - From) * (Elapsed / Duration);
    }
}
