/*
 * Checks the game's pictures as a whole: drawing time, unique names, separate textures, and the
 * size and colour of the board pieces. The timing test draws a set of its own, while the others
 * read shared instances and skin tables. The class sits in the RunAlone collection for the sake of
 * that timing.
 */
using System.Diagnostics;
using Gridstone.Game.Content;
using Gridstone.Game.Content.Art;
using Gridstone.Game.Tests.Support;

namespace Gridstone.Game.Tests.Content;

// The drawing time is a wall-clock bound: measured beside the parallel tests it measures their load instead.
[Collection(RunAlone.Name)]
public class GameArtTests
{
    [Fact]
    public void All_pictures_are_drawn_quickly()
    {
        var clock = Stopwatch.StartNew();
        // A new object, because Instance may already have been drawn by an earlier test and would
        // then cost nothing.
        var art = new GameArt();
        var skins = SkinTable.DrawAll();
        // Preparing the textures is inside the timed span, so its cost counts towards the two
        // seconds.
        foreach (var sprite in art.All.Concat(skins.SelectMany(s => s.Tiles.Append(s.Shop)))) sprite.Texture.Prepare();
        clock.Stop();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"drawing took {clock.Elapsed.TotalMilliseconds:F0} ms");
    }

    [Fact]
    public void Every_picture_of_the_game_has_a_name_of_its_own_as_the_cache_keys_them_by_it()
    {
        var campaign = CampaignArt.Instance;
        // Sprites that share a texture are merged first, since sharing is allowed. After that, two
        // different textures with one name make the count of names fall short.
        var all = GameArt.Instance.All
            .Concat(SkinTable.Create().SelectMany(s => s.colors.Select(c => c.icon).Append(s.iconShop)))
            .Concat(campaign.LevelIcons).Concat(campaign.ChosenIcons).Concat(campaign.DotIcons)
            .Concat([campaign.PathDot, campaign.Close, campaign.Forward]).Concat(campaign.StageBackgrounds)
            .Select(s => s!.Texture).Distinct().ToList();

        Assert.Equal(all.Count, all.Select(t => t.Name).Distinct().Count());
    }

    [Fact]
    public void Each_picture_has_its_own_texture_and_the_instance_is_shared()
    {
        var art = GameArt.Instance;

        Assert.Same(art, GameArt.Instance);
        Assert.Equal(art.All.Count, art.All.Select(s => s.Texture).Distinct().Count());
        // One non-zero byte is enough, so this catches only a picture that was never drawn on.
        Assert.All(art.All, s => Assert.True(s.Texture.Pixels.Any(b => b != 0), $"{s.Name} is empty"));
    }

    [Fact]
    public void Board_pictures_have_their_world_sizes()
    {
        var art = GameArt.Instance;

        Assert.Equal((1f, 1f), (art.BoardCell.WorldWidth, art.BoardCell.WorldHeight));
        Assert.Equal((1f, 1f), (art.Stone.WorldWidth, art.Stone.WorldHeight));
        Assert.InRange(art.Star.WorldWidth, 0.4f, 0.5f);
        Assert.Equal((96, 96), (art.MuteOn.Width, art.MuteOff.Height));
        Assert.Equal(1f, art.Stone.Texture.GetPixel(32, 32).A);
        Assert.True(art.Stone.Texture.GetPixel(0, 0).A < 0.05f);
    }

    [Fact]
    public void Stone_is_grey_and_unlike_every_skin_colour()
    {
        var stone = GameArt.Instance.Stone.Texture.GetPixel(44, 20);

        // Nearly equal channels mean grey. The loop below then holds the stone to the same 0.06
        // distance that SkinTableTests demands between colours of one skin.
        Assert.True(MathF.Max(stone.R, MathF.Max(stone.G, stone.B)) - MathF.Min(stone.R, MathF.Min(stone.G, stone.B)) < 0.06f, $"stone {stone}");
        foreach (var skin in SkinTable.Create())
            foreach (var c in skin.colors)
                Assert.True(ColorVision.Distance(stone, c.materials!.Color, ColorVision.Normal) > 0.06f, $"stone looks like {c.materials.Name}");
    }
}
