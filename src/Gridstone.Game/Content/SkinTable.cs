using Gridstone.Engine.Graphics;
using Gridstone.Game.Content.Art;
using Gridstone.Game.Screens;

namespace Gridstone.Game.Content;

/// <summary>
/// The skins on sale: their prices and the drawn tiles of each colour. Palettes were picked so that neighbouring
/// colours stay apart in lightness as well as hue, and each colour index keeps its symbol in every skin.
/// </summary>
public static class SkinTable
{
    /// <summary>Pixel size of a skin's shop preview (2×2 of its tiles).</summary>
    public const int ShopIconSize = 128;

    // (style, coin or video cost, paid with videos, colours as name and hex)
    private static readonly (TileStyle Style, int Cost, bool Video, (string Name, string Hex)[] Colors)[] skins =
    [
        (TileStyle.Jewel, 0, false,
        [
            ("red", "CE413E"), ("orange", "F48C29"), ("yellow", "F6EA24"), ("mint", "87E39F"),
            ("sky", "61BCDF"), ("blue", "2C4898"), ("purple", "B757D1"),
        ]),
        (TileStyle.Pastel, 200, false,
        [
            ("rose", "C37C76"), ("peach", "F9CBA8"), ("lemon", "FCF598"), ("sage", "8FBA8F"),
            ("ice", "ADDFF2"), ("periwinkle", "7082AE"), ("lilac", "E093D0"),
        ]),
        (TileStyle.Neon, 500, false,
        [
            ("pink", "FF217B"), ("orange", "F48230"), ("yellow", "F7F928"), ("lime", "63EC6E"),
            ("cyan", "8CF9FA"), ("blue", "326ADD"), ("violet", "BC71FC"),
        ]),
        (TileStyle.Wood, 3, true,
        [
            ("rust", "933208"), ("ochre", "C89435"), ("sand", "E5D3A7"), ("olive", "6C7E4B"),
            ("teal", "55A2A3"), ("navy", "1D466A"), ("plum", "93547B"),
        ]),
        (TileStyle.Candy, 1000, false,
        [
            ("cherry", "DA5E6F"), ("tangerine", "FF973D"), ("butter", "F3D975"), ("mint", "47C990"),
            ("ocean", "3B93BC"), ("grape", "665BB9"), ("bubblegum", "ECA5DC"),
        ]),
    ];

    private static readonly Lazy<SkinPictures[]> pictures = new(DrawAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// A fresh table of every skin; entry i has idSkin i and skin 0 is owned from the start. The pictures are
    /// drawn once and shared between tables; the records and materials are new each call.
    /// </summary>
    public static List<ColorInfo> Create()
    {
        var art = pictures.Value;
        var table = new List<ColorInfo>(skins.Length);
        for (int i = 0; i < skins.Length; i++)
        {
            var skin = skins[i];
            var colors = new ColorInfo2[skin.Colors.Length];
            for (int k = 0; k < colors.Length; k++)
            {
                var (name, hex) = skin.Colors[k];
                colors[k] = new ColorInfo2 { icon = art[i].Tiles[k], materials = new Material(name, Color.FromHex(hex)) };
            }
            table.Add(new ColorInfo
            {
                iconShop = art[i].Shop,
                idSkin = i,
                cost = skin.Cost,
                available = true,
                isVideo = skin.Video,
                isDefault = i == 0,
                colors = colors,
            });
        }
        return table;
    }

    /// <summary>Makes the skins' sprites (their pixels are made when first needed).</summary>
    internal static void ListPictures() => _ = pictures.Value;

    /// <summary>Every skin's tiles and shop preview, painted when first needed.</summary>
    internal static SkinPictures[] DrawAll()
    {
        var result = new SkinPictures[skins.Length];
        for (int i = 0; i < skins.Length; i++) result[i] = Draw(i);
        return result;
    }

    private static SkinPictures Draw(int index)
    {
        var skin = skins[index];
        var tiles = new Sprite[skin.Colors.Length];
        for (int k = 0; k < tiles.Length; k++)
        {
            var (name, hex) = skin.Colors[k];
            tiles[k] = TileArt.Create($"skin{index}-{name}", Color.FromHex(hex), k, skin.Style);
        }
        var shop = Picture.Paint($"skin{index}-shop", ShopIconSize, ShopIconSize, TileArt.Size, c =>
        {
            int[] preview = [0, 3, 5, 2];
            for (int q = 0; q < preview.Length; q++)
                c.DrawTexture(tiles[preview[q] % tiles.Length].Texture, q % 2 * TileArt.Size, q / 2 * TileArt.Size);
        });
        return new SkinPictures(tiles, shop);
    }
}
