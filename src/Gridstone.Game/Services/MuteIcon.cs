using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;

using Gridstone.Game.Progress;

namespace Gridstone.Game.Services;

/// <summary>
/// The mute button: one switch for music and effects together, kept in the preference "Mutevl" (0 muted, anything
/// else sound on; absent counts as on). The state is applied whenever the button is enabled and when it starts.
/// </summary>
public sealed class MuteIcon : Component
{
    /// <summary>Preference key of the mute state.</summary>
    public const string MuteKey = Config.Mutevl;

    public Image? icon;
    public Sprite? on;
    public Sprite? off;
    public bool isMuted;

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(ChangeState);
        icon = GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        int value = StorageContext.Current.Prefs.GetInt(MuteKey, 1);
        isMuted = value == 0;
        ShowIcon();
        KvSoundManager.Ins?.MuteAll(isMuted ? 0f : 1f);
    }

    protected override void Start() => KvSoundManager.Ins?.MuteAll(isMuted ? 0f : 1f);

    /// <summary>Click listener: flips the mute state, applies it and stores it.</summary>
    public void ChangeState()
    {
        bool wasMuted = isMuted;
        isMuted = !isMuted;
        KvSoundManager.Ins?.MuteAll(wasMuted ? 1f : 0f);
        StorageContext.Current.Prefs.SetInt(MuteKey, wasMuted ? 1 : 0);
        ShowIcon();
    }

    private void ShowIcon()
    {
        if (icon != null) icon.Sprite = isMuted ? off : on;
    }
}
