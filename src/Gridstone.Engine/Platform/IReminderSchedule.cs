namespace Gridstone.Engine.Platform;

/// <summary>The local-notification plugin the reminder needs: schedule a repeating notification, cancel one, clear the shown ones.</summary>
public interface IReminderSchedule
{
    /// <summary>Schedules the notification; one already scheduled under its id is replaced, so there is one series per id.</summary>
    void ScheduleRepeating(RepeatingNotification notification);

    /// <summary>Cancels the pending notification of an id.</summary>
    void Cancel(int id);

    /// <summary>Takes away every notification of the game on display.</summary>
    void ClearShown();
}
