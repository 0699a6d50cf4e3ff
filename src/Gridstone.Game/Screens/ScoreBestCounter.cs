using Gridstone.Engine.Core;
using Gridstone.Engine.Storage;
using Gridstone.Engine.UI;
using Gridstone.Game.Play;
using Gridstone.Game.Progress;

namespace Gridstone.Game.Screens;

/// <summary>A text showing the best score of the mode in play: the classic best, or the selected level's best.</summary>
public sealed class ScoreBestCounter : Component
{
    public Text? txtScore;
    public bool isStarted;

    protected override void Start()
    {
        isStarted = true;
        Refresh();
    }

    protected override void OnEnable()
    {
        if (isStarted) Refresh();
    }

    public void Refresh()
    {
        var gm = GameManager.Ins;
        if (gm == null || txtScore == null) return;
        var prefs = StorageContext.Current.Prefs;
        int value = gm.gameMode == GameMode.Campaign ? prefs.GetInt(Config.DATA_SCORE + gm.GetLevel, 0) : prefs.GetInt(Config.BestScore, 0);
        txtScore.Content = value.ToString();
    }
}
