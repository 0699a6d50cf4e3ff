using Gridstone.Engine.Core;
using Gridstone.Engine.UI;
using Gridstone.Game.Play;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>The pause button: asks for an interstitial, then opens the pause panel.</summary>
public sealed class PauseMenu : Component
{
    public Button? pauseButton;
    private bool asking;

    protected override void Awake()
    {
        pauseButton = GetComponent<Button>();
        pauseButton?.OnClick.AddListener(OnPauseGame);
    }

    /// <summary>
    /// Only a game in play can be paused: a press during a placement's end, a game over or on a panel does nothing,
    /// and so does a second press while the first one waits for its interstitial.
    /// </summary>
    public void OnPauseGame()
    {
        KvSoundManager.Ins?.Play(SoundId.click);
        if (GameManager.Ins?.GetGameState() != GameState.Play || asking) return;
        asking = true;
        ManagerAds.Instance.ShowInterstitial(_ => ShowPausePanel());
    }

    public void ShowPausePanel()
    {
        asking = false;
        if (GameManager.Ins?.GetGameState() != GameState.Play) return; // the game ended while the advert ran
        UIServer.main?.uiPause?.SetActive(true);
    }
}
