using System.Numerics;
using System.Runtime.CompilerServices;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Platform;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;
using Gridstone.Game.Content.Art;
using Gridstone.Game.Screens;
using static Gridstone.Game.Content.UiBuilder;

namespace Gridstone.Game.Services.Store;

/// <summary>
/// Gives a scene its store: the platform's own when the host has one, else the simulated store when the settings of
/// the data folder (or the mode a world was given from the command line) ask for it, else none.
/// </summary>
public static class StoreSetup
{
    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.08f, 0.88f);
    private static readonly Color PanelTint = Color.FromHex("#26335A");
    private static readonly Color Warning = Color.FromHex("#FFC81C");

    /// <summary>Makes the scene built next into <paramref name="world"/> use <paramref name="mode"/>, whatever the file says.</summary>
    public static void OverrideMode(World world, StoreMode mode) => world.SetSingleton(new StrongBox<StoreMode>(mode));

    /// <summary>The settings a scene in <paramref name="world"/> runs with.</summary>
    public static StoreSettings SettingsFor(World world) =>
        StoreSettings.Read(StorageContext.Current.Data, world.GetSingleton<StrongBox<StoreMode>>()?.Value);

    /// <summary>Builds the simulated store into the scene being loaded when it is asked for; returns the scene's store.</summary>
    public static IInAppStore? Build(World world, GameArt art)
    {
        var platform = PlatformServices.Of(world);
        if (platform.Store != null || SettingsFor(world).Mode != StoreMode.Simulated) return platform.Store;
        platform.Store = BuildSimulated(world, art);
        return platform.Store;
    }

    private static SimulatedStore BuildSimulated(World world, GameArt art)
    {
        var root = world.CreateObject("StoreOverlay");
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().SortingOrder = SimulatedStore.SortingOrder;

        var page = Stretch(world, "Page", root.Transform);
        Image(page, null, Backdrop);
        page.AddComponent<ClosablePopup>();
        var panel = Node(world, "Panel", page.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 560f));
        Image(panel, art.PanelBackground, PanelTint);
        var title = Node(world, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(580f, 70f));
        Text(world, "Text", title.Transform, "Simulated store", 46f, Color.White, bold: true);
        var note = Node(world, "Note", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(580f, 80f));
        Text(world, "Text", note.Transform, "A stand-in for a real store:\nnothing is charged.", 28f, Warning);
        var product = Node(world, "Product", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(580f, 110f));
        var productText = Text(world, "Text", product.Transform, "", 40f, Color.White, bold: true);
        var buy = Button(world, "Buy", panel.Transform, new Vector2(0.5f, 0f), new Vector2(140f, 90f), new Vector2(240f, 84f),
            art.ButtonBackground, Color.FromHex("#3FBF6B"), "Buy", 38f);
        var cancel = Button(world, "Cancel", panel.Transform, new Vector2(0.5f, 0f), new Vector2(-140f, 90f), new Vector2(240f, 84f),
            art.ButtonBackground, Color.FromHex("#3D7BD9"), "Cancel", 38f);
        page.SetActive(false);

        var store = root.AddComponent<SimulatedStore>();
        store.Page = page;
        store.Product = productText;
        store.Buy = buy;
        store.Cancel = cancel;
        return store;
    }
}
