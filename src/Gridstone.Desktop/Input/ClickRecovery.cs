namespace Gridstone.Desktop.Input;

/// <summary>
/// Gives back clicks that the per-frame button state loses: when a press and its release both arrive between two
/// frames, the state shows no edge at all. Fed the raw presses and releases seen elsewhere, it turns such a lost
/// click into a press in this frame and a release in the next.
/// </summary>
public sealed class ClickRecovery
{
    private int rawPresses, rawReleases;
    private bool releaseNext;

    /// <summary>
    /// The button as the game should see it this frame, from the frame's own state (<paramref name="held"/>,
    /// <paramref name="pressed"/>, <paramref name="released"/>) and the raw presses and releases counted since the last
    /// frame. Raw buttons outside the window (<paramref name="pointerInside"/> false) are not the game's.
    /// </summary>
    public (bool Held, bool Pressed, bool Released) Apply(bool held, bool pressed, bool released, int newRawPresses,
        int newRawReleases, bool pointerInside)
    {
        if (releaseNext)
        {
            releaseNext = false;
            // The frame state may have caught up with a later press meanwhile: then it speaks for itself.
            if (!held && !pressed && !released)
            {
                // A further lost click waits for the next frame.
                if (pointerInside)
                {
                    rawPresses += newRawPresses;
                    rawReleases += newRawReleases;
                }
                return (false, false, true);
            }
        }
        if (held || pressed || released || !pointerInside)
        {
            // The frame state saw the button (or it was not ours): nothing of what came before is lost.
            rawPresses = rawReleases = 0;
            return (held, pressed, released);
        }
        rawPresses += newRawPresses;
        rawReleases += newRawReleases;
        if (rawPresses > 0 && rawReleases > 0)
        {
            rawPresses = rawReleases = 0;
            releaseNext = true;
            return (true, true, false);
        }
        // A lone press shows in the frame state next frame; a lone release belongs to a press it already showed.
        if (rawPresses == 0) rawReleases = 0;
        return (held, pressed, released);
    }
}
