namespace Gridstone.Game.Services;

/// <summary>
/// One request made to the ads controller and its one answer: whatever happens to the request (shown, refused,
/// replaced by a newer one), the caller's callback runs exactly once.
/// </summary>
internal sealed class PendingAdAnswer
{
    public PendingAdAnswer(Action<bool>? callback) => Callback = callback;

    public Action<bool>? Callback { get; }

    /// <summary>The answer routine has been started; nothing may schedule a second one.</summary>
    public bool Scheduled { get; set; }

    /// <summary>The video behind this request was watched to the end.</summary>
    public bool Rewarded { get; set; }
}
