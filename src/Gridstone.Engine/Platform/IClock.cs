namespace Gridstone.Engine.Platform;

/// <summary>Wall-clock time and the local time zone, so that schedules can be tested on a clock of their own.</summary>
public interface IClock
{
    /// <summary>Now, in UTC.</summary>
    DateTime UtcNow { get; }

    /// <summary>The zone that local times are in.</summary>
    TimeZoneInfo LocalZone { get; }
}
