using Gridstone.Engine.Core;
using Gridstone.Engine.Hosting;
using Gridstone.Engine.Storage;
using Gridstone.Game.Content;
using Gridstone.Game.Progress;
using Gridstone.Game.Screens;

namespace Gridstone.WriteStress;

/// <summary>
/// The real game, headless and silent, buying coin skins in its shop through the pointer over and over until it is
/// killed; once every coin skin is owned they are given back for their coins in one payment. Whenever it is killed,
/// the stored balance and the owned coin skins' prices add up to <see cref="Total"/>.
/// </summary>
public static class ShopStress
{
    /// <summary>The coins of a fresh data folder: the balance plus what the owned coin skins cost, at every moment.</summary>
    public const int Total = 1_000_000;

    public static int Run(string dir)
    {
        var world = new World(5);
        var host = new HeadlessHost(world);
        var storage = StorageService.Attach(world, new StorageContext(new DataFolder(dir), new ResourceStore())).Context;
        if (!storage.Prefs.HasKey(Config.FileCoin)) storage.Prefs.SetInt(Config.FileCoin, Total);
        var refs = GameScene.Build(world, withSound: false);
        host.Frame();
        host.Click(refs.ShopButton);
        host.Frame();
        var shop = refs.Shop;
        var skins = refs.Game.MyColor.Where(s => !s.isVideo && s.idSkin != 0).ToArray();
        for (long round = 0; ; round++)
        {
            var prefs = storage.Prefs;
            var next = skins.FirstOrDefault(s => prefs.GetInt(Config.ShopItem(s.idSkin), 0) != 1);
            if (next == null)
            {
                // Every coin skin is owned: they go back for their coins, in one write too.
                shop.SaveDataCoin(skins.Sum(s => s.cost), p =>
                {
                    foreach (var s in skins) p.SetInt(Config.ShopItem(s.idSkin), 0);
                });
                // Shown again, the shop offers them for sale again.
                host.Click(shop.btnClose!);
                host.Click(refs.ShopButton);
                host.Frame();
            }
            else
            {
                var cell = shop.parentGrid!.Transform.GetChild(next.idSkin).Owner.GetComponent<UIShopItem>()!;
                host.Click(cell.buy!);
                host.Click(shop.shopDetail!.btnBuy!);
            }
            if (round == 1)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }

    /// <summary>The balance plus the prices of the owned coin skins, from the stored preferences.</summary>
    public static long Counted(PreferenceStore prefs, IEnumerable<ColorInfo> table)
    {
        long total = prefs.GetInt(Config.FileCoin, 0);
        foreach (var s in table)
            if (!s.isVideo && s.idSkin != 0 && prefs.GetInt(Config.ShopItem(s.idSkin), 0) == 1) total += s.cost;
        return total;
    }
}
