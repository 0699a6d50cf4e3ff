using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Play;

/// <summary>
/// The board in the scene: it owns the <see cref="Board"/> (what the cells hold and the rules) and the 100 cells
/// that show it, plays back what a drop or a full-line check did, and paints the two previews of a carried piece
/// (its ghost and the lines it would complete). The class-wide names read the board of the current world.
/// </summary>
public sealed class GridManager : Component
{
    public const int Width = Board.Width;
    public const int Height = Board.Height;

    private static readonly Tile[,] NoTiles = new Tile[Width, Height];

    private readonly Tile[,] tiles = new Tile[Width, Height];

    /// <summary>Cells whose clearing waits for its next step.</summary>
    private UInt128 clearing;

    public SceneObject? TileObj;
    public Transform? RootTile;

    /// <summary>What the cells hold, and the rules.</summary>
    public Board Board { get; } = new();

    /// <summary>Cell (x, y) of the current world's board, x the column from the left, y the row from the bottom.</summary>
    public static Tile[,] Tiles => Current?.tiles ?? NoTiles;

    /// <summary>Lines marked by the current full-line check; 0 between drops.</summary>
    public int fullLineCount
    {
        get => Board.FullLineCount;
        set => Board.FullLineCount = value;
    }

    private static GridManager? Current => World.Current?.GetSingleton<GridManager>();

    private static Board CurrentBoard => Current?.Board ?? throw new InvalidOperationException("no board in this world");

    protected override void Awake() => Scene.SetSingleton(this);

    protected override void Start() => BuildGrid();

    /// <summary>Steps the cells whose clearing waits (their star flights, bubbles and resets).</summary>
    protected override void Update()
    {
        var cells = clearing;
        while (cells != UInt128.Zero)
        {
            int i = (int)UInt128.TrailingZeroCount(cells);
            cells &= cells - 1;
            tiles[i / Height, i % Height].StepClearing();
        }
    }

    internal void SetClearing(int index, bool waiting)
    {
        var bit = UInt128.One << index;
        clearing = waiting ? clearing | bit : clearing & ~bit;
    }

    public void BuildGrid()
    {
        if (TileObj == null) return;
        for (int x = 0; x < Width; x++)
        for (int y = 0; y < Height; y++)
        {
            var cell = ObjectPoolShortcuts.Spawn(TileObj, new Vector3(x, y, 0f));
            cell.Transform.SetParent(RootTile, keepWorld: true);
            var tile = cell.GetComponent<Tile>()!;
            tile.Bind(Board, Board.Index(x, y), this);
            tiles[x, y] = tile;
        }
    }

    /// <summary>
    /// The nearest cell of a world position, in single precision: floor(v + 0.5) for v ≥ 0 and ceil(v − 0.5) below,
    /// with exact halves going to the even neighbour (0.5 → 0, 1.5 → 2, 0.49999997 → 1).
    /// </summary>
    public static Vector2 roundVec2(Vector2 v) => new(RoundToCell(v.X), RoundToCell(v.Y));

    internal static float RoundToCell(float v)
    {
        float whole = MathF.Truncate(v);
        float fraction = v - whole;
        if (v >= 0f)
        {
            if (fraction != 0.5f) return MathF.Floor(v + 0.5f);
            return whole + (IsOdd(whole) ? 1f : 0f);
        }
        if (fraction != -0.5f) return MathF.Ceiling(v - 0.5f);
        return whole - (IsOdd(whole) ? 1f : 0f);
    }

    private static bool IsOdd(float whole) => MathF.IEEERemainder(whole, 2f) != 0f;

    /// <summary>True when the cell lies on the board (components truncated toward zero).</summary>
    public static bool insideBorder(Vector2 pos) => Board.IsInside((int)pos.X, (int)pos.Y);

    public static bool IsRowFull(int y) => CurrentBoard.IsRowFull(y);
    public static bool IsColumnFull(int x) => CurrentBoard.IsColumnFull(x);
    public static bool IsRowFullGhost(int y) => CurrentBoard.IsRowFull(y, CurrentBoard.Ghost);
    public static bool IsColumnFullGhost(int x) => CurrentBoard.IsColumnFull(x, CurrentBoard.Ghost);

    public void MarkRow(int y) => Board.MarkRow(y);

    public void MarkColumn(int x) => Board.MarkColumn(x);

    /// <summary>Marks every full row, then every full column, and clears them.</summary>
    public void CheckFull()
    {
        Board.MarkFullLines();
        ClearMarked();
    }

    /// <summary>Hands the marked cells over to their clearing; the controller scores the lines and shows the bonus.</summary>
    public void ClearMarked()
    {
        var record = Board.ClearMarked();
        ShowClears(record);
        GameManager.Ins!.ScoreLines(record);
    }

    /// <summary>
    /// The drop of a piece with its origin on cell (x, y): the board places it and clears the full lines at once;
    /// the cells show the fill and the clearing. The record is the board's and holds until its next drop.
    /// </summary>
    public PlacementRecord Place(TileSet piece, int x, int y)
    {
        var shape = piece.Shape();
        int stars = 0;
        var children = piece.Transform;
        for (int t = 0; t < children.ChildCount; t++)
            if (children.GetChild(t).ChildCount > 0) stars |= 1 << t;
        var record = Board.Place(shape, x, y, piece.idSprite, stars);
        var star = GameManager.Ins!.effMove2;
        float angle = piece.Transform.Rotation;
        for (int k = 0; k < record.SetCount; k++)
        {
            int i = record.SetCell(k);
            var tile = children.GetChild(record.SetTile(k));
            var sprite = tile.Owner.GetComponent<Engine.Rendering.SpriteRenderer>()?.Sprite;
            tiles[i / Height, i % Height].ShowFill(sprite, angle, tile.ChildCount > 0 ? star : null, 0);
        }
        ShowClears(record);
        return record;
    }

    /// <summary>Cells handed over in the record start their clearing 0.02 s apart (the fade itself starts now).</summary>
    private void ShowClears(PlacementRecord record)
    {
        for (int k = 0; k < record.ClearedCount; k++)
        {
            int i = record.ClearedCell(k);
            tiles[i / Height, i % Height].ShowClear(record.Outcome(k), k * 0.02f);
        }
    }

    /// <summary>True when no cell holds a stone with hits left.</summary>
    public static bool CheckWin() => CurrentBoard.NoStoneLeft;

    public static void DrawGhost(int x, int y, Sprite? sprite) => Tiles[x, y].SetImage(sprite, GameManager.Ins!.GetNotAbleClr());

    /// <summary>Removes every ghost (the board knows which cells show one).</summary>
    public static void ClearGhost()
    {
        var grid = Current;
        if (grid == null) return;
        var cells = grid.Board.Ghost;
        while (cells != UInt128.Zero)
        {
            int i = (int)UInt128.TrailingZeroCount(cells);
            cells &= cells - 1;
            grid.tiles[i / Height, i % Height].clearGhost();
        }
    }

    /// <summary>Shows in the carried piece's colour every line its drop would complete.</summary>
    public void CheckFullGhost(Sprite? sprite)
    {
        for (int y = 0; y < 10; y++)
            if (Board.IsRowFull(y, Board.Ghost)) SetRowFullImage(y, sprite);
        for (int x = 0; x < 10; x++)
            if (Board.IsColumnFull(x, Board.Ghost)) SetColumnFullImage(x, sprite);
    }

    public static void SetRowFullImage(int y, Sprite? sprite)
    {
        for (int x = 0; x < 10; x++) Tiles[x, y].SetCheckFullIMG(sprite);
    }

    public static void SetColumnFullImage(int x, Sprite? sprite)
    {
        for (int y = 0; y < 10; y++) Tiles[x, y].SetCheckFullIMG(sprite);
    }

    /// <summary>
    /// Empties every cell at once (leaving a game, restarting, a game's end); stars freed by clearings that had not
    /// sent them flying yet pay their coins now, together.
    /// </summary>
    public void ClearTile()
    {
        Board.Clear();
        int freed = 0;
        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
            freed += tiles[x, y].ShowEmpty();
        GameManager.Ins?.effects.PayStars(freed);
    }

    /// <summary>
    /// The cells of <paramref name="cells"/> show what the board holds (after a saved or campaign board was laid
    /// on it): a stone with its count, or a tile of the equipped skin's colour with its star.
    /// </summary>
    internal void ShowCells(UInt128 cells, float angle, Sprite? stone, Func<int, Sprite?> colourSprite, SceneObject? star)
    {
        while (cells != UInt128.Zero)
        {
            int i = (int)UInt128.TrailingZeroCount(cells);
            cells &= cells - 1;
            int hits = Board.Hits(i);
            var sprite = Board.IsStone(i) ? stone : colourSprite(Board.Colour(i));
            tiles[i / Height, i % Height].ShowFill(sprite, angle, Board.HasStar(i) ? star : null, hits);
        }
    }
}
