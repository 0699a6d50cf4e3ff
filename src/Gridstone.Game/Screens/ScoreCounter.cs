using Gridstone.Engine.Core;
using Gridstone.Engine.UI;
using Gridstone.Game.Play;

namespace Gridstone.Game.Screens;

/// <summary>A text that follows the current score, written only when the score changes.</summary>
public sealed class ScoreCounter : Component
{
    public Text? txtScore;
    public int lastScore = -1;

    protected override void Start() => Refresh();

    private void Refresh() => lastScore = GameManager.Ins?.GetScore() ?? 0;

    protected override void Update()
    {
        var gm = GameManager.Ins;
        if (gm == null || gm.GetScore() == lastScore) return;
        lastScore = gm.GetScore();
        if (txtScore != null) txtScore.Content = lastScore.ToString();
    }
}
