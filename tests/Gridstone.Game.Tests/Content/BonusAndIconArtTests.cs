/*
 * Checks drawn badges, interface icons, effect pictures and the screen background by sampling
 * their pixels, without reference images. The pictures come from the shared GameArt.Instance,
 * icons by property name through Icon. BorderAlpha and Coverage measure one picture's margin and
 * fill, while ClosestPair uses Difference to find the two most alike in a set. The thresholds are
 * bounds on these measures, so a redrawn picture may pass as long as it keeps its size, margins
 * and distinctness.
 */
using Gridstone.Engine.Graphics;
using Gridstone.Game.Content.Art;

namespace Gridstone.Game.Tests.Content;

public class BonusAndIconArtTests
{
    /// <summary>
    /// Each entry must equal the name of a public GameArt property, since Icon looks it up by
    /// reflection. Renaming a property therefore breaks these tests at run time, not at compile
    /// time.
    /// </summary>
    private static readonly string[] IconNames = ["Pause", "Home", "Replay", "Play", "Next", "Lock", "Video", "Back", "Trophy"];

    public static TheoryData<string> UiIcons => new(IconNames);

    [Fact]
    public void Bonus_badges_are_seven_ribbons_of_their_world_size_with_clear_surroundings()
    {
        var badges = GameArt.Instance.BonusIcons;

        Assert.Equal(7, badges.Count);
        Assert.All(badges, b =>
        {
            // At 64 pixels a unit, 224 by 77 pixels is 3.5 by about 1.2 world units, which the two
            // ranges below bracket.
            Assert.Equal((224, 77, 64f), (b.Width, b.Height, b.PixelsPerUnit));
            Assert.True(BorderAlpha(b.Texture) < 0.02f, $"{b.Name} touches its edge");
            Assert.Equal(1f, b.Texture.GetPixel(112, 34).A, 2);
        });
        Assert.InRange(badges[0].WorldWidth, 3.4f, 3.6f);
        Assert.InRange(badges[0].WorldHeight, 1.1f, 1.3f);
    }

    [Fact]
    public void Bonus_badges_differ_from_each_other_and_grow_grander_by_rank()
    {
        var badges = GameArt.Instance.BonusIcons;

        var (closest, a, b) = ClosestPair(badges);
        Assert.True(closest > 0.025f, $"badges {a} and {b} look alike ({closest:F3})");
        // Two looks share each of the lower ranks; every rank covers more of its picture than the one below.
        int[][] ranks = [[0, 1], [2, 3], [4], [5], [6]];
        float[] presence = badges.Select(b => Coverage(b.Texture)).ToArray();
        // The emptiest badge of a rank must beat the fullest of the rank below: the lesser of
        // badges 2 and 3 must exceed the greater of 0 and 1. Comparing neighbours is enough to
        // order all the ranks.
        for (int k = 1; k < ranks.Length; k++)
            Assert.True(ranks[k].Min(i => presence[i]) > ranks[k - 1].Max(i => presence[i]), $"rank {k}: {string.Join(", ", presence)}");
    }

    [Theory]
    [MemberData(nameof(UiIcons))]
    public void Ui_icons_are_white_tintable_squares_with_clear_margins(string name)
    {
        var icon = Icon(name);

        Assert.Equal((96, 96, IconArt.UiPixelsPerUnit), (icon.Width, icon.Height, icon.PixelsPerUnit));
        Assert.True(BorderAlpha(icon.Texture) < 0.02f, $"{name} touches its edge");
        // The lower bound catches an icon that is nearly empty, the upper one a shape that has
        // filled in to a block.
        Assert.InRange(Coverage(icon.Texture), 0.08f, 0.6f);
        for (int y = 0; y < icon.Height; y++)
            for (int x = 0; x < icon.Width; x++)
            {
                var p = icon.Texture.GetPixel(x, y);
                // Fainter pixels are skipped, as their colour hardly shows.
                if (p.A > 0.1f) Assert.True(p.R > 0.99f && p.G > 0.99f && p.B > 0.99f, $"{name} is not white at {x},{y}");
            }
    }

    [Fact]
    public void Ui_icons_are_told_apart_by_shape_including_replay_from_rotate()
    {
        // Rotate joins only this comparison and is not held to the size and whiteness rules above.
        // Select keeps the order, so the returned indices fit names.
        string[] names = [.. IconNames, "Rotate"];

        var (closest, a, b) = ClosestPair(names.Select(Icon).ToArray());
        Assert.True(closest > 0.05f, $"{names[a]} looks like {names[b]} ({closest:F3})");
    }

    [Theory]
    [InlineData("Lock", 48, 60, 30, 60)] // keyhole in the body
    [InlineData("Home", 48, 72, 30, 72)] // door in the wall
    [InlineData("Trophy", 48, 31, 34, 22)] // star in the bowl
    [InlineData("Video", 38, 49, 20, 49)] // play mark in the camera
    public void Cut_outs_are_see_through_inside_solid_shapes(string name, int holeX, int holeY, int solidX, int solidY)
    {
        var texture = Icon(name).Texture;

        Assert.True(texture.GetPixel(holeX, holeY).A < 0.05f, $"{name} hole is filled");
        Assert.Equal(1f, texture.GetPixel(solidX, solidY).A, 2);
    }

    [Fact]
    public void Effect_pictures_have_their_sizes_and_looks()
    {
        var art = GameArt.Instance;

        Assert.InRange(art.FlyingStar.WorldWidth, 0.75f, 0.85f);
        Assert.True(art.FlyingStar.Texture.GetPixel(26, 27).A > 0.99f);
        Assert.True(BorderAlpha(art.FlyingStar.Texture) < 0.05f);

        Assert.Equal((16, 16), (art.Spark.Width, art.Spark.Height));
        // Alpha is overwritten so that only the colour is compared; the next line checks the alpha
        // itself.
        Assert.Equal(Color.White, art.Spark.Texture.GetPixel(8, 8) with { A = 1f });
        // The second sample lies five pixels above the first and must be partly transparent, which
        // a hard-edged dot would fail.
        Assert.True(art.Spark.Texture.GetPixel(8, 8).A > 0.9f && art.Spark.Texture.GetPixel(8, 3).A is > 0.05f and < 0.9f, "spark should fade out");
        Assert.True(BorderAlpha(art.Spark.Texture) < 0.02f);

        Assert.Equal((20, 20), (art.Shard.Width, art.Shard.Height));
        var rock = art.Shard.Texture.GetPixel(10, 13);
        Assert.Equal(1f, rock.A, 2);
        // The gap between the strongest and weakest channel is near zero for grey: (0.50, 0.48,
        // 0.46) gives 0.04 and passes.
        Assert.True(MathF.Max(rock.R, MathF.Max(rock.G, rock.B)) - MathF.Min(rock.R, MathF.Min(rock.G, rock.B)) < 0.06f, $"shard {rock}");
    }

    [Fact]
    public void Screen_background_runs_from_deep_navy_to_lighter_teal_with_darker_corners()
    {
        var t = GameArt.Instance.ScreenBackground.Texture;
        var top = t.GetPixel(90, 0);
        var bottom = t.GetPixel(90, 319);

        Assert.Equal((180, 320), (t.Width, t.Height));
        // Pixels holds four bytes a pixel with alpha last, so this requires full opacity over the
        // whole background.
        Assert.All(Enumerable.Range(0, t.Width * t.Height), i => Assert.Equal(255, t.Pixels[i * 4 + 3]));
        Assert.InRange(top.R, 0.08f, 0.12f);
        Assert.InRange(top.B, 0.2f, 0.26f);
        Assert.True(bottom.G > top.G + 0.05f && bottom.B > top.B && bottom.G > bottom.R, $"bottom {bottom}");
        // Each pair lies on one row, so the top-to-bottom gradient cancels out and only the
        // darkening towards the side is measured.
        Assert.True(t.GetPixel(0, 319).G < bottom.G && t.GetPixel(0, 160).B < t.GetPixel(90, 160).B, "corners should be darker");
    }

    /// <summary>
    /// A name without a matching property fails here with a null reference, since the ! only
    /// silences the compiler.
    /// </summary>
    private static Sprite Icon(string name) =>
        (Sprite)typeof(GameArt).GetProperty(name)!.GetValue(GameArt.Instance)!;

    /// <summary>The two pictures that differ least, and by how much.</summary>
    private static (float Difference, int A, int B) ClosestPair(IReadOnlyList<Sprite> sprites)
    {
        // The strict comparison below keeps the first of equal pairs. With fewer than two sprites
        // this starting value is returned, indices -1 included.
        var best = (float.MaxValue, -1, -1);
        for (int i = 0; i < sprites.Count; i++)
            for (int j = i + 1; j < sprites.Count; j++)
            {
                float d = Difference(sprites[i].Texture, sprites[j].Texture);
                if (d < best.Item1) best = (d, i, j);
            }
        return best;
    }

    /// <summary>The strongest alpha along the picture's outer pixels.</summary>
    private static float BorderAlpha(Texture t)
    {
        float best = 0f;
        for (int x = 0; x < t.Width; x++) best = MathF.Max(best, MathF.Max(t.GetPixel(x, 0).A, t.GetPixel(x, t.Height - 1).A));
        for (int y = 0; y < t.Height; y++) best = MathF.Max(best, MathF.Max(t.GetPixel(0, y).A, t.GetPixel(t.Width - 1, y).A));
        return best;
    }

    /// <summary>Mean alpha over the picture.</summary>
    private static float Coverage(Texture t)
    {
        float sum = 0f;
        // Starts at the first alpha byte and steps a whole pixel, so a picture half opaque and
        // half clear gives 0.5.
        for (int i = 3; i < t.Pixels.Length; i += 4) sum += t.Pixels[i] / 255f;
        return sum / (t.Width * t.Height);
    }

    /// <summary>Mean colour difference of premultiplied pixels, 0 for the same picture.</summary>
    private static float Difference(Texture a, Texture b)
    {
        // Both textures must have the same size, as one index walks both arrays. Premultiplying
        // hides the colour of transparent pixels. Each of the four channels weighs a quarter:
        // opaque white against clear scores 1 for that pixel, opaque black against clear 0.25.
        float sum = 0f;
        for (int i = 0; i < a.Pixels.Length; i += 4)
        {
            float aa = a.Pixels[i + 3] / 255f, ba = b.Pixels[i + 3] / 255f;
            for (int k = 0; k < 3; k++) sum += MathF.Abs(a.Pixels[i + k] / 255f * aa - b.Pixels[i + k] / 255f * ba) / 4f;
            sum += MathF.Abs(aa - ba) / 4f;
        }
        return sum / (a.Width * a.Height);
    }
}
