using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Screens;

/// <summary>One skin: its shop picture, price and the tile look of every piece colour.</summary>
[Serializable]
public class ColorInfo
{
    /// <summary>The skin's picture in its shop cell.</summary>
    public Sprite? iconShop;

    public int idSkin;

    /// <summary>Price in coins, or in videos to watch when <see cref="isVideo"/> is set.</summary>
    public int cost;

    public bool available;

    public bool isVideo;

    /// <summary>Owned from the first start.</summary>
    public bool isDefault;

    /// <summary>The look of each piece colour, by colour index.</summary>
#pragma warning disable CS8618 // set by the skin table or by a deserialiser, never left empty
    public ColorInfo2[] colors;
#pragma warning restore CS8618
}
