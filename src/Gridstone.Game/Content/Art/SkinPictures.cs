using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Content.Art;

/// <summary>The drawn pictures of one skin: a tile per colour and the shop preview.</summary>
internal sealed record SkinPictures(Sprite[] Tiles, Sprite Shop);
