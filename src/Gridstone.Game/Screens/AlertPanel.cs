using Gridstone.Engine.Core;
using Gridstone.Game.Foundation;
using Gridstone.Engine.UI;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>
/// The game's modal message: a title, a text and one or two buttons. Whoever opened it is told which button closed
/// it (its label), or null when the back key did; a new message replaces one still open, which is told null.
/// </summary>
public sealed class AlertPanel : Component
{
    public RectTransform? bg;
    public Text? txtTitle;
    public Text? txtMessage;
    public Button? btnConfirm;
    public Text? txtConfirm;
    public Button? btnCancel;
    public Text? txtCancel;

    /// <summary>How far right of the middle the confirm button stands beside a cancel button.</summary>
    public float ConfirmOffset = 120f;

    private Action<string?>? onClosed;
    private string confirmLabel = "", cancelLabel = "";

    /// <summary>The alert panel of a world's scene.</summary>
    public static AlertPanel? Of(World world) => SceneLookup.Find<AlertPanel>(world);

    /// <summary>The message on screen now, or null.</summary>
    public string? Message => Owner.ActiveSelf ? txtMessage?.Content : null;

    protected override void Awake()
    {
        btnConfirm?.OnClick.AddListener(() => Answer(confirmLabel));
        btnCancel?.OnClick.AddListener(() => Answer(cancelLabel));
        var closable = GetComponent<ClosablePopup>();
        if (closable != null) closable.Close = () => Answer(null);
    }

    /// <summary>A message with an OK button.</summary>
    public void ShowMessage(string title, string message) => Show(title, message, "OK", "", null);

    /// <summary>Opens the panel; an empty <paramref name="cancel"/> leaves out the second button.</summary>
    public void Show(string title, string message, string confirm, string cancel, Action<string?>? closed)
    {
        if (Owner.ActiveSelf) Answer(null);
        confirmLabel = confirm;
        cancelLabel = cancel;
        onClosed = closed;
        if (txtTitle != null) txtTitle.Content = title;
        if (txtMessage != null) txtMessage.Content = message;
        if (txtConfirm != null) txtConfirm.Content = confirm;
        if (txtCancel != null) txtCancel.Content = cancel;
        btnCancel?.Owner.SetActive(cancel.Length > 0);
        // With one button, it stands in the middle.
        var place = btnConfirm?.GetComponent<RectTransform>();
        if (place != null) place.AnchoredPosition = new System.Numerics.Vector2(cancel.Length > 0 ? ConfirmOffset : 0f, place.AnchoredPosition.Y);
        Owner.SetActive(true);
        if (bg != null) PanelSlide.In(bg, Engine.Tweening.Ease.OutBack);
    }

    private void Answer(string? label)
    {
        if (label != null) KvSoundManager.Ins?.Play(SoundId.click);
        var closed = onClosed;
        onClosed = null;
        Owner.SetActive(false);
        closed?.Invoke(label);
    }
}
