using System.Numerics;
using Gridstone.Engine.Graphics;
using Gridstone.Game.Content;
using Gridstone.Game.Content.Art;
using static Gridstone.Desktop.Tests.GameFiles;
using static Gridstone.Desktop.Tests.Palette;
using static Gridstone.Desktop.Tests.ScreenPixels;
using static Gridstone.Desktop.Tests.ScreenPoints;
using static Gridstone.Desktop.Tests.WindowTools;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// The shop in the real program under Xvfb, with 200 coins stored: SHOP, the second skin's price, Buy (the balance
/// goes to 0 and the success popup shows it), a press on its cell equips it, Close, CLASSIC: the slots are dealt in
/// its colours, each step looked at in one run.
/// </summary>
public sealed class ShopWindowTests : IDisposable
{
    private static readonly (byte R, byte G, byte B) Gold = (0xFF, 0xC8, 0x1C);

    // Logical points (y down) from the scene's layout: SHOP under CAMPAIGN; the shop's 1130-high frame lifted 35 above
    // the middle, so its top at 40; the second cell's centre 510 below that, its price 48 above its 250-high bottom;
    // the purchase popup's 600-high frame at the same middle, Buy 190 above its bottom; Close 70 above the frame's.
    private static readonly Vector2 SecondCell = new(360f, 40f + 510f);
    private static readonly Vector2 SecondPrice = SecondCell + new Vector2(0f, 125f - 48f);
    private static readonly Vector2 Buy = new(360f, 605f + 300f - 190f);
    private static readonly Vector2 Close = new(360f, 40f + 1130f - 70f);
    private static readonly Vector2 SuccessCard = new(360f, 640f - ShopBuilder.SuccessAt.Y);
    private static readonly Vector2 SuccessSkin = SuccessCard + new Vector2(0f, 20f);

    private readonly string scratch = Path.Combine(Path.GetTempPath(), "gridstone-shopwin-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
    }

    [SkippableFact]
    public void A_skin_bought_with_200_coins_shows_its_success_popup_is_equipped_from_its_cell_and_the_next_deal_wears_it()
    {
        using var display = VirtualDisplay.Start(RequireTool("Xvfb", "xvfb"), 1024, 1400);
        string data = Path.Combine(scratch, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"FileCoin\":200}");
        using var game = GameSession.Start(display, data, scratch);
        var skins = SkinTable.Create();
        game.WaitForPage("StartScreen");

        game.Click(Shop, "Shop");
        game.WaitForPopup("Shop");
        var shop = game.Shot("shop-1-shop");
        AssertPainted(shop, GameArt.Instance.PanelBackground, Frame, new Vector2(360f, 605f), ShopBuilder.FrameSize, new Vector2(100f, 980f), 8, "shop frame");

        game.Click(SecondPrice, "Cell 1/Buy");
        game.WaitForPopup("ShopDetail");
        game.Click(Buy, "ShopDetail/Frame/Buy");
        // The popup holds for 3 s before it fades: its fade waits, nothing moves.
        game.WaitFor(s => s.Shows("ShopSuccess") && !s.Shows("ShopDetail") && s.Still, "the success popup");
        var bought = game.Shot("shop-2-success");
        Assert.True(GoldShare(bought, SuccessCard + new Vector2(0f, -93f + 28f), new Vector2(300f, 40f)) > 0.03f, "the success popup shows no title");
        AssertNear(Face(skins[1].colors[0].icon!), At(bought.Png, bought.Box, SuccessSkin + new Vector2(-116f / 6f, 0f)), 24, "the bought skin in the success popup");

        game.Click(SecondCell + new Vector2(0f, -40f), "Cell 1");
        game.Click(Close, "Shop/Frame/Close");
        game.WaitForPage("StartScreen");
        game.Click(Classic, "Classic");
        game.WaitFor(s => s.Page == "InGame" && s.Still && s.Slots == "xxx", "a classic game dealt");
        var dealt = game.Shot("shop-3-dealt");

        // Every slot's piece shows faces of the new skin's colours, and none of the first skin's.
        var newFaces = skins[1].colors.Select(c => Face(c.icon!)).ToArray();
        var oldFaces = skins[0].colors.Select(c => Face(c.icon!)).ToArray();
        for (int s = 0; s < SceneLayout.SlotX.Length; s++)
        {
            var (mine, old) = FaceCounts(dealt, new Vector3(SceneLayout.SlotX[s], SceneLayout.SlotRowY, 0f), newFaces, oldFaces);
            Assert.True(mine > 40 && old < mine / 10, $"slot {s}: {mine} pixels of the new skin's faces, {old} of the first skin's");
        }
        game.Quit();
        var prefs = ReadPrefs(data);
        Assert.Equal(0, prefs["FileCoin"]);
        Assert.Equal(1, prefs["ShopItem1"]);
        Assert.Equal(1, prefs["ShopItemEquip"]);
    }

    /// <summary>A tile's face colour: a third of the way in from its left, at mid-height (clear of its symbol).</summary>
    private static (byte R, byte G, byte B) Face(Sprite tile) => Bytes(tile.Texture.GetPixel(tile.X + tile.Width / 3, tile.Y + tile.Height / 2));

    /// <summary>Pixels round a slot within a little of a face of either skin.</summary>
    private static (int Mine, int Old) FaceCounts(GameShot shot, Vector3 slot, (byte R, byte G, byte B)[] mine, (byte R, byte G, byte B)[] old)
    {
        var a = shot.Box.LogicalToWindow(SceneLayout.WorldToScreen(slot + new Vector3(-1.7f, 1.7f, 0f)));
        var b = shot.Box.LogicalToWindow(SceneLayout.WorldToScreen(slot + new Vector3(1.7f, -1.7f, 0f)));
        int m = 0, o = 0;
        for (int y = (int)a.Y; y <= (int)b.Y; y++)
        for (int x = (int)a.X; x <= (int)b.X; x++)
        {
            var p = shot.Png[x, y];
            if (mine.Any(f => Distance(f, p) <= 18)) m++;
            else if (old.Any(f => Distance(f, p) <= 18)) o++;
        }
        return (m, o);
    }

    /// <summary>Share of the samples, every 2 logical pixels over a rectangle, near the shop's gold.</summary>
    private static float GoldShare(GameShot shot, Vector2 centre, Vector2 size)
    {
        int gold = 0, all = 0;
        for (float y = centre.Y - size.Y / 2f; y < centre.Y + size.Y / 2f; y += 2f)
        for (float x = centre.X - size.X / 2f; x < centre.X + size.X / 2f; x += 2f)
        {
            if (Distance(Gold, At(shot.Png, shot.Box, new Vector2(x, y))) <= 60) gold++;
            all++;
        }
        return gold / (float)all;
    }
}
