using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;

namespace Gridstone.Game.Progress;

/// <summary>
/// The save of a classic game in progress: the board in "MapClassic.json" (cell code (colour + 1) × 100, negated for
/// a starred cell), the slot pieces, the score and the flag that a game is saved.
/// </summary>
public sealed class SaveGame : Component
{
    private static PreferenceStore Prefs => StorageContext.Current.Prefs;

    public void SaveMapClassic()
    {
        var gm = GameManager.Ins!;
        Prefs.SetInt(Config.DATA_SAVE_SCORE, gm.GetScore());
        SaveBlockSpawn();
        Utils.LoadGameData<MapInfo>(Config.MAP_CLASSIC, out var info, MapInfo.ValidateClassic);
        info ??= new MapInfo { listMap = { new MapCampaignInfo() } };
        var board = info.listMap[0].map;
        for (int r = 0; r < board.Count; r++)
        {
            var row = board[r].tiles;
            for (int c = 0; c < row.Count; c++) row[c] = CellCode(GridManager.Tiles[c, 9 - r], gm);
        }
        Utils.SaveData(Config.MAP_CLASSIC, info, true);
        Prefs.SetInt(Config.DATA_CHECK_SAVE_GAME, 1);
        Prefs.Save();
    }

    private static int CellCode(Tile cell, GameManager gm)
    {
        if (!cell.isHaveImage || cell.isStone) return 0;
        int k = gm.FindIndexSprite(cell.CurrentSprite);
        if (k < 0) return 0;
        int code = (k + 1) * 100;
        return cell.HasStar ? -code : code;
    }

    /// <summary>
    /// Saves the classic game in progress, if there is one: a game still in play (or paused over), not one that has
    /// ended. Called when the player leaves it, when the app goes to the background or quits, and after every
    /// placement and deal, so that not even a machine that dies loses it.
    /// </summary>
    public void SaveIfPlayingClassic()
    {
        var gm = GameManager.Ins;
        if (gm == null || gm.gameMode != GameMode.Classic) return;
        if (gm.myStt != GameState.Play && gm.myStt != GameState.Pause) return;
        SaveMapClassic();
    }

    public void SaveBlockSpawn()
    {
        var gm = GameManager.Ins!;
        var slots = gm.BtnSpawn;
        for (int i = 0; i < slots.Length; i++)
        {
            // A piece being carried or gliding onto the board still belongs to its slot until it is placed.
            var piece = slots[i].Piece ?? gm.PieceAwayFrom(slots[i]);
            string key = Config.DATA_SAVE_SPAWN + i;
            Prefs.SetInt(key + "id", piece?.id ?? -1);
            Prefs.SetInt(key + "idGroup", piece?.idGroup ?? -1);
            Prefs.SetInt(key + "idIcon", piece?.idSprite ?? -1);
            Prefs.SetInt(key + "idStar", piece?.idStar ?? -1);
        }
    }

    /// <summary>Repaints a saved board; false when no game is saved. A cell code the skin cannot show stays empty.</summary>
    public bool LoadMapClassic()
    {
        if (Prefs.GetInt(Config.DATA_CHECK_SAVE_GAME, 0) == 0) return false;
        Utils.LoadGameData<MapInfo>(Config.MAP_CLASSIC, out var info, MapInfo.ValidateClassic);
        if (info == null) return false;
        var gm = GameManager.Ins!;
        var skin = gm.FindSkin(Prefs.GetInt(Config.FileEquipSkin, 0));
        var board = info.listMap[0].map;
        int refused = 0;
        for (int r = 0; r < board.Count; r++)
        {
            var row = board[r].tiles;
            for (int c = 0; c < row.Count; c++)
            {
                int v = row[c];
                if (v > -100 && v < 100) continue;
                int k = Math.Abs(v) / 100 - 1;
                if (k >= skin.colors.Length)
                {
                    refused++;
                    continue;
                }
                GridManager.Tiles[c, 9 - r].SetImage(skin.colors[k].icon, Transform.Rotation, v <= -100 ? gm.effMove2 : null, 0);
            }
        }
        if (refused > 0) Log.Warning($"saved board: {refused} cells name colours the equipped skin does not have; they are left empty");
        return true;
    }

    public int GetDataSpawnId(int i) => Prefs.GetInt(Config.DATA_SAVE_SPAWN + i + "id", 0);
    public int GetDataSpawnIdGroup(int i) => Prefs.GetInt(Config.DATA_SAVE_SPAWN + i + "idGroup", 0);
    public int GetDataSpawnIdSprite(int i) => Prefs.GetInt(Config.DATA_SAVE_SPAWN + i + "idIcon", 0);
    public int GetDataSpawnIdStar(int i) => Prefs.GetInt(Config.DATA_SAVE_SPAWN + i + "idStar", -1);

    public void WriteSeedTemplate() => WriteSeedTemplate(Config.MAP_CLASSIC);

    /// <summary>Authoring aid: writes an empty board record to the data folder and logs where it went.</summary>
    public void WriteSeedTemplate(string fileName)
    {
        var info = new MapInfo { listMap = { new MapCampaignInfo() } };
        Utils.SaveData(fileName, info, true);
        Log.Info("Copy complete " + fileName);
    }
}
