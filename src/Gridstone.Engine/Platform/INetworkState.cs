namespace Gridstone.Engine.Platform;

/// <summary>Whether the machine is online.</summary>
public interface INetworkState
{
    /// <summary>
    /// Asks; <paramref name="onAnswer"/> is told from the frame loop: false only when the machine is known to be
    /// offline, true when online or when it cannot be told.
    /// </summary>
    void CheckOnline(Action<bool> onAnswer);
}
