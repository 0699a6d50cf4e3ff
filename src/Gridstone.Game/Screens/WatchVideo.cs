using Gridstone.Engine.Core;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Services;

namespace Gridstone.Game.Screens;

/// <summary>
/// The watch-video offer: a rewarded video for <see cref="reward"/> coins, paid through the controller (the quest
/// event and the coin particles with it). It holds the game in <c>Pause</c> while shown and gives back the state it
/// found when it closes, unless the game has moved on meanwhile (it ended, or a new game began). Yes and No play no
/// sound.
/// </summary>
public sealed class WatchVideo : Component
{
    public Button? btnYes;
    public Button? btnNo;
    public int reward = 5;
    public Text? txtCost;
    public GameState previousState;

    protected override void OnEnable()
    {
        var gm = GameManager.Ins;
        if (gm == null) return;
        previousState = gm.myStt;
        gm.myStt = GameState.Pause;
        gm.gameEnd.Held = true;
    }

    protected override void OnDisable()
    {
        var gm = GameManager.Ins;
        if (gm == null) return;
        if (gm.gameEnd.Held && gm.myStt == GameState.Pause) gm.myStt = previousState;
        gm.gameEnd.Held = false;
    }

    protected override void Awake()
    {
        btnYes?.OnClick.AddListener(OnClickYes);
        btnNo?.OnClick.AddListener(OnClickNo);
        // Written as the offer first shows, not a frame later at its start: its first frame has the question too.
        if (txtCost != null) txtCost.Content = Question(reward);
    }

    // Written again at the start, with the reward as it stands then.
    protected override void Start()
    {
        if (txtCost != null) txtCost.Content = Question(reward);
    }

    /// <summary>The question, the coins in #FFC81C with room after them for the coin picture.</summary>
    public static string Question(int reward) =>
        "Do you want watch video to get <color='#FFC81C'>" + NumberText.Of(reward) + "     </color>";

    public void OnClickYes() => ManagerAds.Instance.ShowRewardedVideo(OnVideoResult);

    public void OnClickNo() => Owner.SetActive(false);

    /// <summary>A watched video pays the reward and closes the offer; one closed early leaves it open.</summary>
    public void OnVideoResult(bool rewarded)
    {
        if (!rewarded) return;
        GameManager.Ins?.SaveDataCoin(reward);
        Owner.SetActive(false);
    }
}
