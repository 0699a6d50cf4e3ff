using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Tweening;
using Gridstone.Engine.UI;
using Gridstone.Game.Foundation;
using Gridstone.Game.Services;

namespace Gridstone.Game.Play;

/// <summary>
/// A piece: its children are its tiles at integral offsets from its origin. It knows where on the board it fits,
/// tints itself when it fits nowhere, previews itself while carried, and on release glides onto the board or goes
/// back to its slot.
/// </summary>
public sealed class TileSet : Component
{
    public List<Vector2> ablePositions = new();
    public Transform? parentSpawn;
    public Vector2 lastGridPos;
    public bool isSet;
    public int idGroup;
    public int id;
    public int idSprite;
    public Sprite? sprite;
    public int idStar = -1;
    public bool isQuest;
    public bool isCanCheck;

    private readonly List<SpriteRenderer> renderers = new();

    /// <summary>This piece's <see cref="UpdateAblePos"/> as a callback, made once: subscribing allocates nothing more.</summary>
    private BoolCallback? ablePosCallback;

    /// <summary>An accepted drop glides for 0.11 s (scaled time) before the board takes it.</summary>
    private bool placing;
    private double placeDue;
    private int placeFrame;
    private Vector2 placeTarget;

    protected override void Awake()
    {
        ablePositions = new List<Vector2>();
        renderers.Clear();
        foreach (var child in Transform.Children)
        {
            var r = child.Owner.GetComponent<SpriteRenderer>();
            if (r != null) renderers.Add(r);
        }
    }

    protected override void OnEnable()
    {
        isSet = false;
        placing = false;
        GameManager.Ins!.updateAblePos += ablePosCallback ??= UpdateAblePos;
        parentSpawn = null;
    }

    protected override void OnDisable()
    {
        placing = false;
        var gm = GameManager.Ins;
        if (gm == null) return;
        if (isCanCheck)
        {
            isCanCheck = false;
            return;
        }
        gm.updateAblePos?.Invoke(true);
        gm.SpawnNext();
    }

    /// <summary>True when every tile, at its current world position, lies on an empty cell of the board.</summary>
    public bool isAbleSet()
    {
        foreach (var child in Transform.Children)
        {
            var p = GridManager.roundVec2(new Vector2(child.Position.X, child.Position.Y));
            if (!FreeCell((int)p.X, (int)p.Y)) return false;
        }
        return true;
    }

    /// <summary>True when every tile fits with the piece's origin on cell (x, y).</summary>
    public bool isAbleSet(int x, int y)
    {
        foreach (var child in Transform.Children)
        {
            var p = GridManager.roundVec2(new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
            if (!FreeCell(x + (int)p.X, y + (int)p.Y)) return false;
        }
        return true;
    }

    private bool FreeCell(int x, int y) => Board.IsInside(x, y) && !GameManager.Ins!.gridManager.Board.IsOccupied(x, y);

    /// <summary>
    /// Recomputes where the piece fits: every empty cell of the board that, as the piece's origin, keeps all of its
    /// tiles on the board and puts them on empty cells (also for a piece without a tile on its origin).
    /// </summary>
    public void UpdateAblePos(bool test)
    {
        var gm = GameManager.Ins!;
        gm.gridManager.Board.FitPositions(Shape(), ablePositions);
        UpdateColor();
        if (test) gm.CheckGameOver();
    }

    private PieceMask? shape;

    /// <summary>The tiles' cells as a board mask, in tile order (made once: tiles never move on a piece).</summary>
    internal PieceMask Shape()
    {
        if (shape != null) return shape;
        var cells = new (int X, int Y)[Transform.ChildCount];
        for (int k = 0; k < cells.Length; k++)
        {
            var p = GridManager.roundVec2(new Vector2(Transform.GetChild(k).LocalPosition.X, Transform.GetChild(k).LocalPosition.Y));
            cells[k] = ((int)p.X, (int)p.Y);
        }
        return shape = PieceMask.FromCells(cells);
    }

    public bool isNotAblePos() => ablePositions.Count == 0;

    public void UpdateColor()
    {
        var gm = GameManager.Ins!;
        var tint = isNotAblePos() ? gm.GetNotAbleClr() : gm.GetAbleClr();
        foreach (var r in renderers) r.Color = tint;
    }

    /// <summary>Colours the piece; without a sprite it takes a random colour of the equipped skin.</summary>
    public void ChangeColor(Sprite? newSprite)
    {
        var gm = GameManager.Ins!;
        newSprite ??= gm.RandomColor();
        sprite = newSprite;
        foreach (var r in renderers) r.Sprite = newSprite;
        idSprite = gm.FindIndexSprite(newSprite);
    }

    /// <summary>Puts the star on a tile (−1: a 2 % draw per tile, first hit wins); a quest piece never carries one.</summary>
    public void SpawnStar(int index)
    {
        if (isQuest) return;
        RemoveStar();
        var gm = GameManager.Ins!;
        int chosen = -1;
        if (index == -1)
        {
            for (int k = 0; k < Transform.ChildCount; k++)
            {
                int draw = Scene.Random.Range(0, 100);
                if (draw <= 1 && Transform.GetChild(k).Owner.GetComponent<Image>() == null)
                {
                    chosen = k;
                    break;
                }
            }
        }
        else if (index < Transform.ChildCount && Transform.GetChild(index).Owner.GetComponent<Image>() == null)
        {
            chosen = index;
        }
        idStar = chosen;
        if (chosen < 0 || gm.effMove == null) return;
        ObjectPoolShortcuts.Spawn(gm.effMove, Transform.GetChild(chosen), Vector3.Zero);
    }

    /// <summary>Gives back any star attached under the tiles; the piece then carries none.</summary>
    public void RemoveStar()
    {
        foreach (var tile in Transform.Children)
            while (tile.ChildCount > 0) ObjectPoolShortcuts.Recycle(tile.GetChild(0).Owner);
        idStar = -1;
    }

    public void SetParent(Transform slot) => parentSpawn = slot;

    protected override void Update()
    {
        if (placing)
        {
            StepPlacing();
            return;
        }
        var gm = GameManager.Ins!;
        if (GameManager.IsLock || parentSpawn == null) return;
        var pos = Transform.Position;
        var p = GridManager.roundVec2(new Vector2(pos.X, pos.Y));
        if (p == lastGridPos) return;
        lastGridPos = p;
        GridManager.ClearGhost();
        if (!isSet) gm.ClearCheckFull?.Invoke(true);
        if (!isAbleSet()) return;
        foreach (var child in Transform.Children)
        {
            var r = child.Owner.GetComponent<SpriteRenderer>();
            if (r == null) continue;
            var c = GridManager.roundVec2(new Vector2(child.Position.X, child.Position.Y));
            GridManager.DrawGhost((int)c.X, (int)c.Y, r.Sprite);
        }
        var first = Transform.ChildCount > 0 ? Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>()?.Sprite : null;
        gm.CheckFullWithGhost(first);
    }

    /// <summary>The drop: glide onto the board when the piece fits where it stands, else back to its slot.</summary>
    public void Set()
    {
        GridManager.ClearGhost();
        if (isAbleSet())
        {
            GameManager.IsLock = true;
            isSet = true;
            StartPlacing();
            return;
        }
        Transform.SetParent(parentSpawn, keepWorld: false);
        parentSpawn = null;
        Transform.LocalPosition = Vector3.Zero;
        foreach (var child in Transform.Children)
            child.LocalScale = new Vector3(1f, 1f, child.LocalScale.Z);
        Transform.LocalScale = new Vector3(0.5f, 0.5f, Transform.LocalScale.Z);
    }

    /// <summary>The accepted drop glides to its cells in 0.1 s; 0.11 s after the release the board takes it.</summary>
    private void StartPlacing()
    {
        var pos = Transform.Position;
        placeTarget = GridManager.roundVec2(new Vector2(pos.X, pos.Y));
        Transform.MoveTo(new Vector3(placeTarget, 0f), 0.1f).SetEase(Ease.InOutQuad);
        var time = Scene.Time;
        placing = true;
        placeDue = time.Time + 0.11;
        placeFrame = time.FrameCount;
    }

    private void StepPlacing()
    {
        var time = Scene.Time;
        if (time.FrameCount <= placeFrame || time.Time + 1e-6 < placeDue) return;
        placing = false;
        var gm = GameManager.Ins!;
        // The board takes the whole drop at once; the cells, the score and the effects follow its record.
        var record = gm.gridManager.Place(this, (int)placeTarget.X, (int)placeTarget.Y);
        gm.updateAblePos -= ablePosCallback;
        gm.OnPiecePlaced(record);
        ObjectPoolShortcuts.Recycle(Owner);
        GameManager.IsLock = false;
        gm.saveGame?.SaveIfPlayingClassic();
    }

    /// <summary>Swap for a rotation: back to the pool without a deal or a game-over test.</summary>
    public void ChangeSeft()
    {
        isCanCheck = true;
        GameManager.Ins!.updateAblePos -= ablePosCallback;
        ObjectPoolShortcuts.Recycle(Owner);
        GameManager.IsLock = false;
    }

    public void ClearSeft() => ObjectPoolShortcuts.Recycle(Owner);
}
