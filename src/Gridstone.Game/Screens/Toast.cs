using Gridstone.Engine.Core;
using Gridstone.Game.Foundation;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Screens;

/// <summary>
/// A short line near the bottom of the screen that goes away by itself after a few seconds of real time. A new one
/// replaces the one shown; a tagged one can be taken away early by its tag.
/// </summary>
public sealed class Toast : Component
{
    public const float Seconds = 3f;

    public Text? txtMessage;

    private string? tag;
    private double hideAt;

    /// <summary>The toast of a world's scene.</summary>
    public static Toast? Of(World world) => SceneLookup.Find<Toast>(world);

    /// <summary>The line on screen now, or null.</summary>
    public string? Shown => Owner.ActiveSelf ? txtMessage?.Content : null;

    public void Show(string message, string? withTag = null)
    {
        tag = withTag;
        if (txtMessage != null) txtMessage.Content = message;
        hideAt = Scene.Time.UnscaledTime + Seconds;
        Owner.SetActive(true);
    }

    /// <summary>Takes the toast away when it carries <paramref name="withTag"/>.</summary>
    public void Hide(string withTag)
    {
        if (Owner.ActiveSelf && tag == withTag) Owner.SetActive(false);
    }

    protected override void Update()
    {
        if (Scene.Time.UnscaledTime >= hideAt) Owner.SetActive(false);
    }
}
