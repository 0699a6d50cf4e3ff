namespace Gridstone.Engine.Platform;

/// <summary>A product of the store: its identifier, what it gives and what it costs, as the player reads them.</summary>
public sealed record StoreProduct(string Id, string Title, string Price);
