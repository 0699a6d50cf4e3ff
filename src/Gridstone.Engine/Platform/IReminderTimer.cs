namespace Gridstone.Engine.Platform;

/// <summary>
/// Something outside the game that starts it to show a reminder while it is closed (a user timer of the session).
/// </summary>
public interface IReminderTimer
{
    /// <summary>
    /// Arms the one timer for <paramref name="dueUtc"/>, replacing any armed before; false when the machine offers no
    /// such timer. May wait, bounded, for the system to answer: called when the game quits.
    /// </summary>
    bool Arm(DateTime dueUtc);

    /// <summary>Removes the timer if one is armed; does not wait.</summary>
    void Disarm();
}
