using System.Globalization;
using Gridstone.Engine.Core;
using Gridstone.Engine.Storage;
using Gridstone.Engine.Tweening;
using Gridstone.Engine.UI;
using Gridstone.Game.Play;
using Gridstone.Game.Progress;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>
/// The game-over panel: marks the game over, stops the music, drops any stored classic game, slides in with the
/// best score and the coins, counts the score up in 1.5 s, then shows its buttons. Everything on unscaled time.
/// </summary>
public sealed class UIGameover : Component
{
    public Button? btnHome;
    public Button? btnReplay;
    public Button? btnLeaderboard;
    public Text? txtScore;
    public Text? txtBest;
    public Text? txtCoin;
    public RectTransform? bg;
    public Ease ease = Ease.OutBack;

    protected override void Start()
    {
        btnHome?.OnClick.AddListener(OnClickHome);
        btnReplay?.OnClick.AddListener(OnClickReplay);
        btnLeaderboard?.OnClick.AddListener(OnClickLeaderboard);
    }

    protected override void OnEnable()
    {
        Scene.Time.TimeScale = 1f;
        var gm = GameManager.Ins!;
        gm.myStt = GameState.GameOver;
        KvSoundManager.Ins?.StopAllMusic();
        // In either mode: a game has ended, so no stored classic game is offered any more.
        StorageContext.Current.Prefs.SetInt(Config.DATA_CHECK_SAVE_GAME, 0);
        btnLeaderboard?.Owner.SetActive(false);
        btnHome?.Owner.SetActive(false);
        btnReplay?.Owner.SetActive(false);
        StartRoutine(ShowRoutine());
    }

    private IEnumerator<object?> ShowRoutine()
    {
        yield return null;
        var gm = GameManager.Ins!;
        // The classic best, in both modes. The coins are a coin counter's.
        if (txtBest != null) txtBest.Content = gm.Bests.Classic.ToString(CultureInfo.InvariantCulture);
        if (bg != null) PanelSlide.In(bg, ease).OnComplete(CountUpScore);
        else CountUpScore();
    }

    private void CountUpScore()
    {
        KvSoundManager.Ins?.Play(SoundId.counter);
        int target = GameManager.Ins!.GetScore();
        Scene.ValueTo(this, 0f, target, 1.5f, SetScoreText).SetEase(Ease.Linear).SetUpdate(true).OnComplete(ShowButtons);
    }

    private void SetScoreText(float value) => EndPanelActions.SetScoreText(txtScore, value, GameManager.Ins!.GetScore());

    private void ShowButtons()
    {
        btnLeaderboard?.Owner.SetActive(true);
        btnHome?.Owner.SetActive(true);
        btnReplay?.Owner.SetActive(true);
    }

    public void OnClickHome() => EndPanelActions.Home(this);

    public void OnClickReplay() => EndPanelActions.Replay(this);

    public void OnClickLeaderboard() { }

    /// <summary>Submits the larger of the stored best and this game's score, then opens the leaderboard screen.</summary>
    public void SubmitScore()
    {
        var services = GameServicesControl.Ins;
        if (services == null) return;
        var gm = GameManager.Ins!;
        services.SubmitScore(0, Math.Max(gm.Bests.Classic, gm.GetScore()));
        services.ShowLeaderBoard();
    }

    protected override void OnDisable() => Scene.Tweens.Kill(this);
}
