using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Platform;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Services.Store;

/// <summary>
/// A store of our own for machines without one: a top-most page that says the purchase is simulated and charges
/// nothing, with Buy and Cancel. The answer comes one frame after the player's choice; a request replaced by a newer
/// one is answered false.
/// </summary>
public sealed class SimulatedStore : Component, IInAppStore
{
    /// <summary>Above every canvas of the game and of the simulated advertisements.</summary>
    public const int SortingOrder = 1001;

    public SceneObject Page = null!;
    public Text Product = null!;
    public Button Buy = null!;
    public Button Cancel = null!;

    private Action<bool>? pending;

    /// <summary>Whether the purchase page is on screen.</summary>
    public bool IsShown => Page.ActiveSelf;

    protected override void Awake()
    {
        Buy.OnClick.AddListener(() => Answer(true));
        Cancel.OnClick.AddListener(() => Answer(false));
        var closable = Page.GetComponent<Screens.ClosablePopup>();
        if (closable != null) closable.Close = () => Answer(false);
    }

    public void Purchase(StoreProduct product, Action<bool> completed)
    {
        if (pending != null) Deliver(pending, false);
        pending = completed;
        Product.Content = product.Title + "\n" + product.Price;
        Log.Info($"simulated store: {product.Id} offered ({product.Title}, {product.Price})");
        Page.SetActive(true);
    }

    private void Answer(bool paid)
    {
        Page.SetActive(false);
        var callback = pending;
        pending = null;
        if (callback == null) return;
        Log.Info(paid ? "simulated store: bought, nothing charged" : "simulated store: turned down");
        Deliver(callback, paid);
    }

    private void Deliver(Action<bool> callback, bool paid) => StartRoutine(NextFrame(callback, paid));

    private static IEnumerator<object?> NextFrame(Action<bool> callback, bool paid)
    {
        yield return null;
        callback(paid);
    }
}
