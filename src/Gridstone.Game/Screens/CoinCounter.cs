using Gridstone.Engine.Core;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;

namespace Gridstone.Game.Screens;

/// <summary>
/// A text that shows the stored coin balance: it reads the wallet when it is shown and follows every change of it
/// while it shows, whoever paid or spent.
/// </summary>
public sealed class CoinCounter : Component
{
    public Text? txtCoin;

    private Progress.Wallet? wallet;
    private Action<int>? show;

    protected override void OnEnable()
    {
        wallet = GameManager.Ins?.Wallet;
        if (wallet == null) return;
        show ??= Show;
        wallet.Changed += show;
        Show(wallet.Balance);
    }

    protected override void OnDisable()
    {
        if (wallet != null && show != null) wallet.Changed -= show;
        wallet = null;
    }

    private void Show(int balance)
    {
        if (txtCoin != null) txtCoin.Content = NumberText.Of(balance);
    }
}
