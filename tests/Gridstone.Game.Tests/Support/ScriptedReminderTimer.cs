using Gridstone.Engine.Platform;

namespace Gridstone.Game.Tests.Support;

/// <summary>A user timer that records when it was armed for, and removed.</summary>
internal sealed class ScriptedReminderTimer : IReminderTimer
{
    public DateTime? ArmedFor { get; private set; }
    public int Disarmed { get; private set; }

    public bool Arm(DateTime dueUtc)
    {
        ArmedFor = dueUtc;
        return true;
    }

    public void Disarm()
    {
        ArmedFor = null;
        Disarmed++;
    }
}
