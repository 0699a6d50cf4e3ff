using Gridstone.Engine.Core;

namespace Gridstone.Game.Services.Native;

/// <summary>Whether the device's country is in the list of 28, and named messages to the whole scene.</summary>
public static class RegionUtil
{
    public static readonly IReadOnlyList<string> Countries =
    [
        "BE", "FR", "IT", "LU", "NL", "DE", "DK", "IE", "GB", "GR", "PT", "ES", "AT", "FI", "SE", "HU", "CY", "CZ", "EE", "LV", "LT",
        "MT", "PL", "SK", "SI", "BG", "RO", "HR",
    ];

    /// <summary>Exact, case-sensitive: "gb" is not "GB".</summary>
    public static bool IsEU()
    {
        string country = DeviceInfo.GetCountry();
        foreach (var c in Countries)
            if (string.Equals(c, country, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Sends a named message with one argument to every active root object of the scene and all its children.</summary>
    public static void BroadcastToRoots(string name, object? argument)
    {
        var world = World.Current ?? throw new InvalidOperationException("no world to send to");
        NamedMessages.BroadcastToRoots(world, name, argument);
    }
}
