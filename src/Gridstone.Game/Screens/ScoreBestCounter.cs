using Gridstone.Engine.Core;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;
using Gridstone.Game.Progress;

namespace Gridstone.Game.Screens;

/// <summary>
/// A text showing the best score of the mode in play: the classic best, or the selected level's best. It reads the
/// stored best when it is shown and follows every new best while it shows, whoever stored it (a panel opening over
/// it included).
/// </summary>
public sealed class ScoreBestCounter : Component
{
    public Text? txtScore;
    public bool isStarted;

    private BestScores? bests;
    private Action? refresh;

    protected override void Start()
    {
        isStarted = true;
        Follow();
        Refresh();
    }

    protected override void OnEnable()
    {
        if (!isStarted) return;
        Follow();
        Refresh();
    }

    protected override void OnDisable()
    {
        if (bests != null && refresh != null) bests.Changed -= refresh;
        bests = null;
    }

    private void Follow()
    {
        if (bests != null) return;
        bests = GameManager.Ins?.Bests;
        if (bests != null) bests.Changed += refresh ??= Refresh;
    }

    public void Refresh()
    {
        var gm = GameManager.Ins;
        if (gm == null || txtScore == null) return;
        int value = gm.gameMode == GameMode.Campaign ? gm.Bests.Level(gm.GetLevel) : gm.Bests.Classic;
        txtScore.Content = NumberText.Of(value);
    }
}
