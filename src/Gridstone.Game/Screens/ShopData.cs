namespace Gridstone.Game.Screens;

/// <summary>The shop's data asset; it carries nothing of its own.</summary>
[Serializable]
public class ShopData
{
}
