using Gridstone.Engine.Core;
using Gridstone.Engine.Platform;

namespace Gridstone.Game.Services.Native;

/// <summary>The clock of the current world's platform (the system's without a world), and local wall-clock times in its zone.</summary>
internal static class PlatformClock
{
    public static IClock Current => World.Current is { } w ? PlatformServices.Of(w).Clock : SystemClock.Instance;

    /// <summary>Now as local wall-clock time (no zone attached).</summary>
    public static DateTime LocalNow => ToLocal(Current.UtcNow);

    public static DateTime ToLocal(DateTime utc) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Current.LocalZone), DateTimeKind.Unspecified);

    public static DateTime ToUtc(DateTime local) =>
        TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), Current.LocalZone);
}
