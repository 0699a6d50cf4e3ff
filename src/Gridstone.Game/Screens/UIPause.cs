/*
 * Freezes the game while the panel is enabled: enabling sets the pause state and stops scaled
 * time, disabling restarts time. The button handlers therefore end by deactivating the panel's
 * object, which brings time back. Home also hands the music over to the menu and stores a classic
 * game before leaving.
 */
using Gridstone.Engine.Core;
using Gridstone.Engine.Tweening;
using Gridstone.Engine.UI;
using Gridstone.Game.Play;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>The pause panel: stops the game (state Pause, time scale 0) and offers Home, Replay and Continue.</summary>
public sealed class UIPause : Component
{
    public Button? btnHome;
    public Button? btnReplay;
    public Button? btnContinue;
    public RectTransform? bg;

    protected override void Start()
    {
        // Hooked up here and not in OnEnable, so reopening the panel adds no second listener to a
        // button.
        btnHome?.OnClick.AddListener(OnClickHome);
        btnReplay?.OnClick.AddListener(OnClickReplay);
        btnContinue?.OnClick.AddListener(OnClickContinue);
    }

    protected override void OnEnable()
    {
        if (GameManager.Ins is { } gm) gm.myStt = GameState.Pause;
        Scene.Time.TimeScale = 0f;
        if (bg != null) PanelSlide.In(bg, Ease.OutBack);
    }

    protected override void OnDisable() => Scene.Time.TimeScale = 1f;

    public void OnClickHome()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        var gm = GameManager.Ins!;
        FadeToMenuMusic(gm);
        gm.StopEndSequences();
        // Only a classic game is stored; a campaign game leaves without this save.
        if (gm.gameMode == GameMode.Classic) gm.saveGame?.SaveMapClassic();
        gm.BackHome();
        Owner.SetActive(false);
    }

    public void OnClickReplay()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        GameManager.Ins?.StopEndSequences();
        Owner.SetActive(false);
    }

    public void OnClickContinue()
    {
        // The state is put back here because OnDisable restores only the time scale.
        if (GameManager.Ins != null) GameManager.Ins.myStt = GameState.Play;
        KvSoundManager.Ins?.Play(SoundId.click);
        Owner.SetActive(false);
    }

    /// <summary>Switches advertising off for good (the completion of a remove-ads offer).</summary>
    public void BuyComplete() => ManagerAds.Instance.RemoveAds();

    /// <summary>The mode's music fades out on unscaled time, then the menu music plays.</summary>
    internal static void FadeToMenuMusic(GameManager gm)
    {
        var sound = KvSoundManager.Ins;
        if (sound == null) return;
        var music = gm.gameMode == GameMode.Campaign ? SoundId.bgCampaign : SoundId.bg;
        // The menu music starts from the fade's completion callback, so it waits out the 1.5 s
        // instead of overlapping the mode's track.
        sound.FadeOut(music, () => sound.Play(SoundId.menu, 1f, 1f, loop: true, skipIfPlaying: true), 1.5f, true, Engine.Audio.FadeEnd.Stop);
    }
}
