/*
 * Checks the skin table: its ids and default skin, the tile pictures, the colours of each skin and
 * the shop icon. SkinTable.Create returns a new table with materials of its own but shared
 * sprites, so each test builds one and may change its materials freely. Colour separation is
 * measured by ColorVision.Distance on the material colours, and another test ties those colours to
 * the pixels of the tiles.
 */
using Gridstone.Engine.Graphics;
using Gridstone.Game.Content;
using Gridstone.Game.Content.Art;

namespace Gridstone.Game.Tests.Content;

public class SkinTableTests
{
    [Fact]
    public void Table_is_indexed_by_skin_id_and_starts_with_the_owned_free_skin()
    {
        var table = SkinTable.Create();

        Assert.NotEmpty(table);
        for (int i = 0; i < table.Count; i++)
        {
            var skin = table[i];
            // The position in the list must equal the id, so a skin can be found by indexing.
            // Inserting one in the middle shifts the ids after it.
            Assert.Equal(i, skin.idSkin);
            Assert.True(skin.colors.Length >= 7, $"skin {i} has {skin.colors.Length} colours");
            Assert.NotNull(skin.iconShop);
            var sprites = skin.colors.Select(c => c.icon).Append(skin.iconShop).ToList();
            Assert.All(sprites, Assert.NotNull);
            Assert.Equal(sprites.Count, sprites.Distinct().Count());
            // Distinct sprites could still point to one texture, so the textures are counted as
            // well.
            Assert.Equal(sprites.Count, sprites.Select(s => s!.Texture).Distinct().Count());
            Assert.All(skin.colors, c => Assert.False(string.IsNullOrEmpty(c.materials?.Name)));
        }
        Assert.True(table[0].isDefault);
        Assert.True(table[0].available);
        Assert.Equal(0, table[0].cost);
        Assert.False(table[0].isVideo);
        // The checks above show that skin 0 is a default; this one rules out a second.
        Assert.Single(table, s => s.isDefault);
        Assert.Contains(table, s => s.isVideo && s.cost > 0);
    }

    [Fact]
    public void Each_table_has_its_own_materials_so_tinting_one_leaves_the_other()
    {
        var first = SkinTable.Create();
        var second = SkinTable.Create();

        // Changes the material in place. Were materials shared between tables, this would also
        // recolour the tables of other tests.
        first[0].colors[0].materials!.Color = Color.Black;

        Assert.NotEqual(Color.Black, second[0].colors[0].materials!.Color);
        Assert.Same(first[0].colors[0].icon, second[0].colors[0].icon);
    }

    [Fact]
    public void Tiles_are_one_unit_squares_with_round_transparent_corners_and_a_solid_middle()
    {
        foreach (var skin in SkinTable.Create())
        {
            foreach (var color in skin.colors)
            {
                var tile = color.icon!;
                Assert.Equal((64, 64, 64f), (tile.Width, tile.Height, tile.PixelsPerUnit));
                Assert.Equal(1f, tile.WorldWidth);
                var tex = tile.Texture;
                // The four corner pixels plus two one step further in along the diagonal, so the
                // rounding must be more than a single missing pixel.
                foreach (var (x, y) in new[] { (0, 0), (63, 0), (0, 63), (63, 63), (1, 1), (62, 62) })
                    Assert.True(tex.GetPixel(x, y).A < 0.05f, $"{tile.Name} corner {x},{y} is not transparent");
                Assert.Equal(1f, tex.GetPixel(32, 32).A);
                Assert.Equal(1f, tex.GetPixel(10, 32).A);
            }
        }
    }

    [Fact]
    public void Tile_face_carries_the_material_colour()
    {
        foreach (var skin in SkinTable.Create().Where((_, i) => i != 2)) // neon tiles are dark glass lit by the rim
        {
            foreach (var color in skin.colors)
            {
                var face = color.icon!.Texture.GetPixel(20, 44);
                var base_ = color.materials!.Color;
                // The differences of the three channels are added up: 0.1 in each gives 0.3 and
                // passes, 0.12 in each gives 0.36 and fails.
                float diff = MathF.Abs(face.R - base_.R) + MathF.Abs(face.G - base_.G) + MathF.Abs(face.B - base_.B);
                Assert.True(diff < 0.35f, $"{color.icon.Name} face {face} is far from {base_}");
            }
        }
    }

    public static TheoryData<string> Visions => new() { "normal", "protanopia", "deuteranopia", "tritanopia" };

    [Theory]
    [MemberData(nameof(Visions))]
    public void Colours_of_a_skin_stay_apart_under_colour_blindness(string vision)
    {
        // The strings must match those in Visions; "normal" is handled by the default arm.
        var matrix = vision switch
        {
            "protanopia" => ColorVision.Protanopia,
            "deuteranopia" => ColorVision.Deuteranopia,
            "tritanopia" => ColorVision.Tritanopia,
            _ => ColorVision.Normal,
        };
        foreach (var skin in SkinTable.Create())
        {
            var colors = skin.colors.Select(c => c.materials!).ToArray();
            // Compares each pair within one skin once, 21 pairs for seven colours. Colours of
            // different skins may be alike.
            for (int i = 0; i < colors.Length; i++)
            for (int k = i + 1; k < colors.Length; k++)
            {
                float d = ColorVision.Distance(colors[i].Color, colors[k].Color, matrix);
                Assert.True(d > 0.06f, $"skin {skin.idSkin}: {colors[i].Name} and {colors[k].Name} are {d:F3} apart for {vision}");
            }
        }
    }

    [Fact]
    public void Shop_icon_shows_the_skin_tiles()
    {
        var skin = SkinTable.Create()[1];
        var shop = skin.iconShop!;

        Assert.Equal((SkinTable.ShopIconSize, SkinTable.ShopIconSize), (shop.Width, shop.Height));
        var topLeft = skin.colors[0].icon!.Texture;
        // The same coordinates fit both pictures only if the first tile sits in the icon's top
        // left corner at full size, so moving or scaling it there can break this check.
        Assert.Equal(topLeft.GetPixel(32, 32), shop.Texture.GetPixel(32, 32));
        Assert.Equal(TileArt.Size, shop.PixelsPerUnit);
    }
}
