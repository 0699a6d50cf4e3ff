using Gridstone.Engine.Storage;

namespace Gridstone.Game.Progress;

/// <summary>
/// The coin balance. The stored value ("FileCoin") is the truth: every reader reads it here, every change is one
/// store write followed by one <see cref="Changed"/> event that every coin counter on screen listens to. Sums
/// saturate at the integer limit and never go below 0; a stored negative balance reads as 0.
/// </summary>
public sealed class Wallet
{
    private readonly PreferenceStore prefs;

    public Wallet(PreferenceStore prefs) => this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));

    /// <summary>Raised after every change of the balance, with the new balance.</summary>
    public event Action<int>? Changed;

    /// <summary>The stored balance (0 for a stored negative value).</summary>
    public int Balance => Math.Max(0, prefs.GetInt(Config.FileCoin, 0));

    /// <summary>True when the balance covers <paramref name="cost"/>.</summary>
    public bool CanPay(int cost) => Balance >= cost;

    /// <summary>
    /// Adds a signed amount. A payment (below 0) larger than the balance is refused and changes nothing. The
    /// balance is written in the same store write as whatever <paramref name="alongside"/> writes, so a purchase
    /// and what it buys are kept together or not at all.
    /// </summary>
    public bool Add(int amount, Action<PreferenceStore>? alongside = null)
    {
        int balance = Balance;
        if (amount < 0 && balance < -(long)amount) return false;
        int total = (int)Math.Clamp((long)balance + amount, 0, int.MaxValue);
        prefs.SetInt(Config.FileCoin, total);
        alongside?.Invoke(prefs);
        Changed?.Invoke(total);
        return true;
    }

    /// <summary>Tells every listener the balance again (after something else wrote the store, or on a new counter).</summary>
    public void Announce() => Changed?.Invoke(Balance);
}
