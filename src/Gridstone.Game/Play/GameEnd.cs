using Gridstone.Engine.Core;
using Gridstone.Game.Foundation;
using Gridstone.Game.Progress;
using Gridstone.Game.Screens;
using Gridstone.Game.Services;

namespace Gridstone.Game.Play;

/// <summary>
/// The end of a game and the ways out of one: the game-over test, game over and the campaign win with their end
/// sequences (2.3 s, then an interstitial, then the panel), the best score, and leaving for the start page. Games
/// are numbered: a sequence and the answers it waits for carry the number of their game, so nothing of an earlier
/// game reaches the next one after Replay or Home. The only part of play that names the screens.
/// </summary>
public sealed class GameEnd
{
    private readonly GameManager gm;
    private int gameNumber;

    public GameEnd(GameManager controller) => gm = controller;

    /// <summary>
    /// A new game number: whatever the previous game still had pending no longer applies; its stars still flying land
    /// now, in the game that earned them.
    /// </summary>
    public void BeginGame()
    {
        gm.effects.LandStars();
        gameNumber++;
        Held = false;
        StopEndSequences();
        // A celebration of the game left behind never shows over the start page or the next game.
        gm.UINewBest?.Hide();
    }

    /// <summary>
    /// True while an offer over the game (the watch-video offer) holds it in <c>Pause</c>: the game is still in play
    /// for the end tests, so a drop that was gliding when the offer opened still ends the game or wins the level.
    /// Cleared by anything that moves the game on (its end, a new game, leaving it): the holder then gives back nothing.
    /// </summary>
    public bool Held { get; set; }

    private bool InPlay => gm.myStt == GameState.Play || (Held && gm.myStt == GameState.Pause);

    /// <summary>The number of the game in play (or of the last one).</summary>
    public int GameNumber => gameNumber;

    /// <summary>Runs once per broadcast, on the call of the last piece in the slots: no piece fits, the game is over.</summary>
    public void CheckGameOver()
    {
        gm.countCheckGameOver++;
        if (gm.countCheckGameOver < gm.countBlock) return;
        gm.countCheckGameOver = 0;
        if (!IsNoMoveLeft() || !InPlay) return;
        SaveBestScore();
        gm.myStt = GameState.GameOver;
        Held = false;
        // An ended classic game is not offered again, even if the app closes before its panel opens.
        if (gm.gameMode == GameMode.Classic) gm.Prefs.SetInt(Config.DATA_CHECK_SAVE_GAME, 0);
        EventDispatcher.Instance.PostEvent(EventID.ChangeColorTile, 0);
        gm.gameOverRoutine = gm.StartRoutine(EndRoutine(gameNumber, win: false));
        EndOfFirstGame();
        KvSoundManager.Ins?.Play(SoundId.loser);
    }

    /// <summary>True when no piece in the slots fits anywhere on the board (a mask test per piece, stopping early).</summary>
    public bool IsNoMoveLeft()
    {
        var board = gm.gridManager.Board;
        foreach (var slot in gm.BtnSpawn)
        {
            var piece = slot.Piece;
            if (piece != null && board.FitsAnywhere(piece.Shape())) return false;
        }
        return true;
    }

    /// <summary>The last stone broke: the level is won, once per game.</summary>
    public void CampaignWin()
    {
        if (!InPlay) return;
        SaveBestScore();
        gm.myStt = GameState.GameOver;
        Held = false;
        EventDispatcher.Instance.PostEvent(EventID.ChangeColorTile, 1);
        gm.winRoutine = gm.StartRoutine(EndRoutine(gameNumber, win: true));
        EndOfFirstGame();
        KvSoundManager.Ins?.Play(SoundId.loser);
    }

    private void EndOfFirstGame()
    {
        var start = gm.myStartscr;
        if (start != null && start.Get1stTime()) start.Set1stTime();
    }

    /// <summary>
    /// A classic game stores its score as the best unless the best is at least as high, and marks that a classic
    /// game has ended (from then on a game passing the best is celebrated); the store is written at once.
    /// </summary>
    private void SaveBestScore()
    {
        var bests = gm.Bests;
        if (gm.gameMode == GameMode.Classic)
        {
            gm.Prefs.SetInt(Config.FirstClassic, 1);
            gm.isNewBest = !bests.HasClassic || bests.Classic < gm.score;
            // The best-score counters follow the change.
            if (gm.isNewBest) bests.SetClassic(gm.score);
        }
        gm.Prefs.Save();
    }

    public void StopCheckGameover() => gm.gameOverRoutine?.Stop();

    /// <summary>Stops both end sequences; their pending answers see a newer game and do nothing.</summary>
    public void StopEndSequences()
    {
        gm.gameOverRoutine?.Stop();
        gm.winRoutine?.Stop();
    }

    private IEnumerator<object?> EndRoutine(int game, bool win)
    {
        yield return new WaitForSeconds(2.3f);
        ManagerAds.Instance.ShowInterstitial(_ =>
        {
            if (game != gameNumber) return; // an answer for a game that was left
            OnAdClosed(win);
        });
    }

    /// <summary>The end sequence's last step: the slots and the board are cleared and the game-over or win panel opens.</summary>
    private void OnAdClosed(bool win)
    {
        gm.UINewBest?.Hide();
        gm.ClearSpawnBlocks();
        gm.myStt = GameState.Begin;
        Held = false;
        var server = UIServer.main;
        (win ? server?.uiWin : server?.uiGameOver)?.SetActive(true);
        gm.gridManager.ClearTile();
    }

    /// <summary>Leaves the game for the start page; it starts no game.</summary>
    public void LeaveToStartPage()
    {
        gm.myStt = GameState.Begin;
        BeginGame();
        gm.ClearSpawnBlocks();
        gm.ShowScore();
        UIServer.main?.ShowPage("StartScreen");
        gm.gridManager.ClearTile();
        gm.carrier.Cancel();
    }
}
