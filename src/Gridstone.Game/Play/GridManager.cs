using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Game.Foundation;
using Gridstone.Game.Services;

namespace Gridstone.Game.Play;

/// <summary>
/// The board: a table of 10 × 10 cells, the line tests, the marking and clearing of full lines after a drop, the
/// campaign win test, and the two previews of a carried piece (its ghost and the lines it would complete).
/// </summary>
public sealed class GridManager : Component
{
    public static int Width = 10;
    public static int Height = 10;

    /// <summary>Cell (x, y) of the board, x the column from the left, y the row from the bottom.</summary>
    public static Tile[,] Tiles = new Tile[Width, Height];

    /// <summary>Occupied cells as bits (bit x × 10 + y), so fit tests are a mask test instead of a walk.</summary>
    internal static UInt128 Occupancy;

    public int fullLineCount;
    public SceneObject? TileObj;
    public Transform? RootTile;

    protected override void Start() => BuildGrid();

    public void BuildGrid()
    {
        if (TileObj == null) return;
        for (int x = 0; x < Width; x++)
        for (int y = 0; y < Height; y++)
        {
            var cell = ObjectPoolShortcuts.Spawn(TileObj, new Vector3(x, y, 0f));
            cell.Transform.SetParent(RootTile, keepWorld: true);
            var tile = cell.GetComponent<Tile>()!;
            Tiles[x, y] = tile;
            tile.boardIndex = x * Height + y;
            SetOccupied(tile.boardIndex, tile.isHaveImage);
        }
    }

    internal static void SetOccupied(int index, bool value)
    {
        var bit = UInt128.One << index;
        Occupancy = value ? Occupancy | bit : Occupancy & ~bit;
    }

    /// <summary>The nearest cell of a world position; exact halves go to the even neighbour.</summary>
    public static Vector2 roundVec2(Vector2 v) => new(RoundHalfEven(v.X), RoundHalfEven(v.Y));

    private static float RoundHalfEven(float v) => MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>True when the cell lies on the board (components truncated toward zero).</summary>
    public static bool insideBorder(Vector2 pos)
    {
        int x = (int)pos.X, y = (int)pos.Y;
        return x >= 0 && x < Width && y >= 0 && y < Height;
    }

    public static bool IsRowFull(int y) => IsLineFull(y, row: true, ghost: false);
    public static bool IsColumnFull(int x) => IsLineFull(x, row: false, ghost: false);
    public static bool IsRowFullGhost(int y) => IsLineFull(y, row: true, ghost: true);
    public static bool IsColumnFullGhost(int x) => IsLineFull(x, row: false, ghost: true);

    /// <summary>A line is full when all ten cells are occupied (or ghosted) and fewer than ten are stones.</summary>
    private static bool IsLineFull(int index, bool row, bool ghost)
    {
        int stones = 0;
        for (int i = 0; i < 10; i++)
        {
            var t = row ? Tiles[i, index] : Tiles[index, i];
            if (!t.isHaveImage && !(ghost && t.isDrawGhost)) return false;
            if (t.isStone) stones++;
        }
        return stones < 10;
    }

    public void MarkRow(int y)
    {
        for (int x = 0; x < Width; x++) Tiles[x, y].isAllowToClear = true;
        fullLineCount++;
    }

    public void MarkColumn(int x)
    {
        for (int y = 0; y < Height; y++) Tiles[x, y].isAllowToClear = true;
        fullLineCount++;
    }

    /// <summary>After a placed piece filled its cells: mark every full row, then every full column, and clear them.</summary>
    public void CheckFull()
    {
        for (int y = 0; y < Height; y++)
            if (IsRowFull(y)) MarkRow(y);
        for (int x = 0; x < Width; x++)
            if (IsColumnFull(x)) MarkColumn(x);
        ClearMarked();
    }

    public void ClearMarked()
    {
        var gm = GameManager.Ins!;
        int n = fullLineCount;
        if (n > 0)
        {
            gm.AddScore(n * n * 10);
            var combo = (SoundId)Scene.Random.Range((int)SoundId.combo1, (int)SoundId.combo4 + 1);
            KvSoundManager.Ins?.Play(combo);
        }
        int k = 0;
        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
        {
            var t = Tiles[x, y];
            if (!t.isAllowToClear) continue;
            t.ClearWithScore(k * 0.02f);
            k++;
        }
        if (CheckWin() && gm.gameMode == GameMode.Campaign) gm.CampaignWin();
        if (k > 0)
        {
            KvSoundManager.Ins?.Play(SoundId.clearRow);
            var p = gm.posLastSet;
            var at = new Vector3(Math.Clamp(p.X, 1.5f, 7f), Math.Clamp(p.Y, 0.14f, 8.8f), 0f);
            gm.SpawnText(at, (int)MathF.Round(k / 10f, MidpointRounding.ToEven));
        }
        fullLineCount = 0;
    }

    /// <summary>True when no cell holds a stone with hits left.</summary>
    public static bool CheckWin()
    {
        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
            if (Tiles[x, y].countStone != 0) return false;
        return true;
    }

    public static void DrawGhost(int x, int y, Sprite? sprite) => Tiles[x, y].SetImage(sprite, GameManager.Ins!.GetNotAbleClr());

    public static void ClearGhost()
    {
        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
            if (Tiles[x, y].isDrawGhost) Tiles[x, y].clearGhost();
    }

    /// <summary>Shows in the carried piece's colour every line its drop would complete.</summary>
    public void CheckFullGhost(Sprite? sprite)
    {
        for (int y = 0; y < 10; y++)
            if (IsRowFullGhost(y)) SetRowFullImage(y, sprite);
        for (int x = 0; x < 10; x++)
            if (IsColumnFullGhost(x)) SetColumnFullImage(x, sprite);
    }

    public static void SetRowFullImage(int y, Sprite? sprite)
    {
        for (int x = 0; x < 10; x++) Tiles[x, y].SetCheckFullIMG(sprite);
    }

    public static void SetColumnFullImage(int x, Sprite? sprite)
    {
        for (int y = 0; y < 10; y++) Tiles[x, y].SetCheckFullIMG(sprite);
    }

    /// <summary>Empties every cell at once (leaving a game, restarting).</summary>
    public void ClearTile()
    {
        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
            Tiles[x, y].Clear();
    }
}
