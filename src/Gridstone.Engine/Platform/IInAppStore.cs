namespace Gridstone.Engine.Platform;

/// <summary>
/// A store that sells the game's paid offers. Every answer is given once and from the frame loop, never inside the
/// call that asked for it.
/// </summary>
public interface IInAppStore
{
    /// <summary>
    /// Asks the player to buy <paramref name="product"/>; <paramref name="completed"/> hears true once it is paid for,
    /// false when the player turned it down, it failed, or a newer request replaced it.
    /// </summary>
    void Purchase(StoreProduct product, Action<bool> completed);
}
