using System.Globalization;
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

    /// <summary>
    /// The record last read from or written to "MapClassic.json": a save fills its first board from the board in
    /// play and writes it whole (further boards the file holds go back unchanged), without reading the file again.
    /// </summary>
    private MapInfo? record;

    /// <summary>
    /// Whether the game the board file held is taken care of in this run: resumed, or replaced by this run's first
    /// save (which may keep it aside first).
    /// </summary>
    private bool boardHandled;

    public void SaveMapClassic()
    {
        var gm = GameManager.Ins!;
        Prefs.SetInt(Config.DATA_SAVE_SCORE, gm.GetScore());
        SaveBlockSpawn();
        if (record == null)
        {
            Utils.LoadGameData<MapInfo>(Config.MAP_CLASSIC, out record, ValidateBoard);
            record ??= new MapInfo { listMap = { new MapCampaignInfo() } };
        }
        WriteBoard(gm.gridManager.Board, record.listMap[0]);
        if (!boardHandled) KeepBoardAfterDamagedPrefs();
        boardHandled = true;
        Utils.SaveData(Config.MAP_CLASSIC, record, true);
        Prefs.SetInt(Config.DATA_CHECK_SAVE_GAME, 1);
        Prefs.Save();
    }

    /// <summary>
    /// The preferences were damaged when the game started, so whether the board file holds a game in progress is no
    /// longer known (its flag went with them): before the first save of this run replaces it, a copy is kept beside
    /// it, "MapClassic.json.kept-" and the time, with one log line. Nothing good is lost because another file was bad.
    /// </summary>
    private static void KeepBoardAfterDamagedPrefs()
    {
        var storage = StorageContext.Current;
        if (!storage.Prefs.ReadDamaged || !storage.Data.Exists(Config.MAP_CLASSIC)) return;
        var data = storage.Data;
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string kept = $"{Config.MAP_CLASSIC}.kept-{stamp}";
        for (int n = 1; data.Exists(kept); n++) kept = $"{Config.MAP_CLASSIC}.kept-{stamp}-{n}";
        try
        {
            // Queued before the save that replaces it, so it is on disk first.
            data.QueueWrite(kept, data.ReadAllText(Config.MAP_CLASSIC));
            Log.Warning($"{data.FilePath(Config.MAP_CLASSIC)} may hold a saved game whose flag went with the damaged preferences; kept as {kept} before it is overwritten");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"{data.FilePath(Config.MAP_CLASSIC)} could not be kept before it is overwritten: {e.Message}");
        }
    }

    /// <summary>A saved board's check: its cells hold colours some skin of the game has.</summary>
    private static string? ValidateBoard(MapInfo info)
    {
        int colours = 0;
        var skins = GameManager.Ins?.MyColor;
        if (skins != null)
            foreach (var skin in skins) colours = Math.Max(colours, skin.colors.Length);
        return MapInfo.ValidateClassic(info, colours);
    }

    /// <summary>Row r of the record is board row 9 − r: cell code (colour + 1) × 100, negated with a star; 0 empty or a stone.</summary>
    internal static void WriteBoard(Board board, MapCampaignInfo into)
    {
        var rows = into.map;
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r].tiles;
            for (int c = 0; c < row.Count; c++) row[c] = CellCode(board, c, 9 - r);
        }
    }

    private static int CellCode(Board board, int x, int y)
    {
        if (!Board.IsInside(x, y)) return 0;
        int i = Board.Index(x, y);
        if (!board.IsOccupied(i) || board.IsStone(i)) return 0;
        int k = board.Colour(i);
        if (k < 0) return 0;
        int code = (k + 1) * 100;
        return board.HasStar(i) ? -code : code;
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
            Prefs.SetInt(SpawnKey(i, 0), piece?.id ?? -1);
            Prefs.SetInt(SpawnKey(i, 1), piece?.idGroup ?? -1);
            Prefs.SetInt(SpawnKey(i, 2), piece?.idSprite ?? -1);
            Prefs.SetInt(SpawnKey(i, 3), piece?.idStar ?? -1);
        }
    }

    /// <summary>Lays a saved board on the board and the cells follow; false when no game is saved. A cell code the skin cannot show stays empty.</summary>
    public bool LoadMapClassic()
    {
        if (Prefs.GetInt(Config.DATA_CHECK_SAVE_GAME, 0) == 0) return false;
        Utils.LoadGameData<MapInfo>(Config.MAP_CLASSIC, out var info, ValidateBoard);
        if (info == null) return false;
        record = info;
        boardHandled = true;
        var gm = GameManager.Ins!;
        var skin = gm.FindSkin(gm.EquippedSkin);
        var grid = gm.gridManager;
        var laid = ReadBoard(info.listMap[0], grid.Board, skin.colors.Length, out int refused);
        grid.ShowCells(laid, Transform.Rotation, gm.objStone, gm.SkinColour, gm.effMove2);
        if (refused > 0) Log.Warning($"saved board: {refused} cells name colours the equipped skin does not have; they are left empty");
        return true;
    }

    /// <summary>
    /// Fills the board from a saved record (row r is board row 9 − r); values between −99 and 99 leave their cell
    /// as it is, and so do codes for colours past <paramref name="colours"/> (counted in <paramref name="refused"/>).
    /// Returns the cells filled.
    /// </summary>
    internal static UInt128 ReadBoard(MapCampaignInfo saved, Board board, int colours, out int refused)
    {
        refused = 0;
        var laid = UInt128.Zero;
        var rows = saved.map;
        for (int r = 0; r < rows.Count && r < Board.Height; r++)
        {
            var row = rows[r].tiles;
            for (int c = 0; c < row.Count && c < Board.Width; c++)
            {
                int v = row[c];
                if (v > -100 && v < 100) continue;
                long k = Math.Abs((long)v) / 100 - 1;
                if (k >= colours)
                {
                    refused++;
                    continue;
                }
                int i = Board.Index(c, 9 - r);
                board.Fill(i, (int)k, v <= -100, 0);
                laid |= UInt128.One << i;
            }
        }
        return laid;
    }

    public int GetDataSpawnId(int i) => Prefs.GetInt(SpawnKey(i, 0), 0);
    public int GetDataSpawnIdGroup(int i) => Prefs.GetInt(SpawnKey(i, 1), 0);
    public int GetDataSpawnIdSprite(int i) => Prefs.GetInt(SpawnKey(i, 2), 0);
    public int GetDataSpawnIdStar(int i) => Prefs.GetInt(SpawnKey(i, 3), -1);

    private static readonly string[] SpawnSuffixes = { Config.SPAWN_ID, Config.SPAWN_GROUP, Config.SPAWN_ICON, Config.SPAWN_STAR };
    private static string[] spawnKeys = Array.Empty<string>();

    /// <summary>"SaveSpawn" + slot + suffix, made once per slot: the slots are saved after every drop.</summary>
    private static string SpawnKey(int slot, int suffix)
    {
        if (slot < 0) return Config.DATA_SAVE_SPAWN + slot + SpawnSuffixes[suffix];
        var keys = spawnKeys;
        if (slot * 4 + suffix >= keys.Length)
        {
            var more = new string[(slot + 1) * 4];
            for (int k = 0; k < more.Length; k++) more[k] = k < keys.Length ? keys[k] : Config.DATA_SAVE_SPAWN + (k / 4) + SpawnSuffixes[k % 4];
            spawnKeys = keys = more;
        }
        return keys[slot * 4 + suffix];
    }

    public void WriteSeedTemplate() => WriteSeedTemplate(Config.MAP_CLASSIC);

    /// <summary>Authoring aid: writes an empty board record to the data folder and logs where it went.</summary>
    public void WriteSeedTemplate(string fileName)
    {
        var info = new MapInfo { listMap = { new MapCampaignInfo() } };
        Utils.SaveData(fileName, info, true);
        Log.Info("Copy complete " + fileName);
    }
}
