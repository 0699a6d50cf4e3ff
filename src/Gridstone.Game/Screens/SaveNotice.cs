using Gridstone.Engine.Core;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Screens;

/// <summary>
/// Tells the player, in the window, when progress stops being saved (a full or read-only disk) and again when it is
/// saved once more: once each, in a small line over everything that lets every press through and goes away by
/// itself. The log has the details.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>Over every other canvas, the advertisement overlay included.</summary>
    public const int SortingOrder = 2000;

    /// <summary>How long each notice stays, in real seconds.</summary>
    public const float FailureSeconds = 6f, RecoverySeconds = 3f;

    /// <summary>The shown part: a strip with the text.</summary>
    public SceneObject? panel;
    public Text? txtMessage;

    private DataFolder? folder;
    private double hideAt;

    /// <summary>The line on screen now, or null.</summary>
    public string? Shown => panel != null && panel.ActiveSelf ? txtMessage?.Content : null;

    /// <summary>What the player reads when saving fails for <paramref name="reason"/>.</summary>
    public static string FailureText(string reason) => $"Progress can't be saved:\n{reason}.";

    /// <summary>What the player reads when saving works again.</summary>
    public const string RecoveryText = "Progress is saved again.";

    protected override void Start()
    {
        folder = StorageContext.Current.Data;
        folder.SaveProblemChanged += OnSaveProblemChanged;
        if (folder.SaveProblem is { } problem) OnSaveProblemChanged(problem);
    }

    protected override void OnDestroy()
    {
        if (folder != null) folder.SaveProblemChanged -= OnSaveProblemChanged;
    }

    protected override void Update()
    {
        if (panel != null && panel.ActiveSelf && Scene.Time.UnscaledTime >= hideAt) panel.SetActive(false);
    }

    private void OnSaveProblemChanged(string? problem)
    {
        if (txtMessage != null) txtMessage.Content = problem == null ? RecoveryText : FailureText(problem);
        hideAt = Scene.Time.UnscaledTime + (problem == null ? RecoverySeconds : FailureSeconds);
        panel?.SetActive(true);
    }
}
