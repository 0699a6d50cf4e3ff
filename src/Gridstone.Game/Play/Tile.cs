using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Tweening;
using Gridstone.Game.Foundation;
using Gridstone.Game.Services;

namespace Gridstone.Game.Play;

/// <summary>
/// One board cell as the player sees it: the sprite of its tile or stone, the previews of a carried piece, its own
/// clearing (stone hit, fade, star flight, bubble) and the end-of-game effects. What the cell holds (occupied, stone
/// and hits, mark) is the board's (<see cref="Board"/>); the flags here read it. Its children are the objects
/// attached to it: the star of the tile placed on it and the count text of a stone.
/// </summary>
public sealed class Tile : Component
{
    private Board? board;
    private GridManager? grid;

    /// <summary>Position of the cell on the board (x × 10 + y); 0 until the board places it.</summary>
    internal int boardIndex;

    /// <summary>The board this cell shows (a cell outside a board keeps a board of its own).</summary>
    private Board Cells => board ??= new Board();

    /// <summary>The cell is occupied (a tile, or a stone with hits left).</summary>
    public bool isHaveImage
    {
        get => Cells.IsOccupied(boardIndex);
        set => Cells.SetOccupied(boardIndex, value);
    }

    /// <summary>Marked by the current full-line check.</summary>
    public bool isAllowToClear
    {
        get => Cells.IsMarked(boardIndex);
        set => Cells.SetMarked(boardIndex, value);
    }

    /// <summary>Hits the stone on the cell still needs; 0 when there is none.</summary>
    public int countStone
    {
        get => Cells.Hits(boardIndex);
        set => Cells.SetHits(boardIndex, value);
    }

    /// <summary>The cell holds a stone; it stays set after the stone's last hit until the cell is filled or emptied.</summary>
    public bool isStone
    {
        get => Cells.IsStone(boardIndex);
        set => Cells.SetStone(boardIndex, value);
    }

    /// <summary>The cell shows a ghost of the carried piece (the board keeps which cells do, for the line preview).</summary>
    public bool isDrawGhost
    {
        get => Cells.IsGhost(boardIndex);
        set => Cells.SetGhost(boardIndex, value);
    }

    private SpriteRenderer spriteRenderer = null!;
    private Sprite? currentSprite;

    /// <summary>The clearing under way: its effects have not played yet.</summary>
    private bool effectsPending;

    /// <summary>Where the clearing stands, when its next step is due (scaled time) and the frame it last moved in.</summary>
    private ClearPhase clearPhase;
    private double clearDue;
    private int clearFrame;
    private Color clearColor;

    /// <summary>The cell being cleared held a stone: its attached count text goes without a star flight.</summary>
    private bool clearingStone;

    /// <summary>The cell was cleared and its sprite is still fading out.</summary>
    private bool fading;
    private Sprite? fadingSprite;

    /// <summary>Grey amount of the cell, 0 full colour to 1 grey.</summary>
    public float GrayAmount => spriteRenderer.Grayscale;

    public Sprite? CurrentSprite => currentSprite;

    /// <summary>True when a star marker is attached (the tile placed here carried a star).</summary>
    public bool HasStar
    {
        get
        {
            foreach (var child in Transform.Children)
                if (child.Owner.GetComponent<StarMarker>() != null) return true;
            return false;
        }
    }

    public SpriteRenderer Renderer => spriteRenderer;

    /// <summary>Makes the cell the view of cell <paramref name="index"/> of <paramref name="cells"/>.</summary>
    internal void Bind(Board cells, int index, GridManager owner)
    {
        board = cells;
        boardIndex = index;
        grid = owner;
    }

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>()!;

    protected override void Start()
    {
        isHaveImage = false;
        spriteRenderer.Grayscale = 0f;
        ClearIfEmpty();
        var gm = GameManager.Ins!;
        gm.ClearCheckFull += RestoreSprite;
        EventDispatcher.Instance.RegisterListener(EventID.ChangeColorTile, OnChangeColorTile);
    }

    private void ClearIfEmpty()
    {
        if (isHaveImage) return;
        RecycleAttached();
        spriteRenderer.Sprite = null;
    }

    /// <summary>Fills the cell; <paramref name="stones"/> above 0 lays a stone needing that many hits.</summary>
    public void SetImage(Sprite? sprite, float angle, SceneObject? star, int stones)
    {
        int colour = stones > 0 ? -1 : GameManager.Ins!.FindIndexSprite(sprite);
        Cells.Fill(boardIndex, colour, star != null, stones);
        ShowFill(sprite, angle, star, stones);
    }

    /// <summary>Shows a fill the board already holds: the tile or stone, its star, its count text.</summary>
    internal void ShowFill(Sprite? sprite, float angle, SceneObject? star, int stones)
    {
        // A clearing still under way is brought to its end first, so that its star still pays its coin and a broken
        // stone's count text goes away, instead of being left attached to the new tile.
        FinishClearing();
        Scene.Tweens.Kill(spriteRenderer);
        spriteRenderer.Color = spriteRenderer.Color.WithAlpha(1f);
        var gm = GameManager.Ins!;
        gm.HideBtnRotate();
        if (star != null) ObjectPoolShortcuts.Spawn(star, Transform, Vector3.Zero);
        Transform.LocalRotation = angle;
        spriteRenderer.Sprite = sprite;
        currentSprite = sprite;
        if (stones != 0)
        {
            var text = ObjectPoolShortcuts.Spawn(gm.txtCountStone!, Transform.Position);
            text.Transform.SetParent(Transform, keepWorld: true);
            text.Transform.LocalRotation = 0f;
            var mesh = text.GetComponent<TextMesh>();
            if (mesh != null) mesh.Text = NumberText.Of(stones);
        }
        isDrawGhost = false;
    }

    /// <summary>Ghost of a carried piece: the sprite tinted, the cell's own state untouched.</summary>
    public void SetImage(Sprite? sprite, Color color)
    {
        spriteRenderer.Sprite = sprite;
        spriteRenderer.Color = color;
        isDrawGhost = true;
    }

    /// <summary>A plain fill: the sprite shown and recorded, the cell occupied.</summary>
    public void SetImage(Sprite? sprite)
    {
        Cells.FillPlain(boardIndex, GameManager.Ins!.FindIndexSprite(sprite));
        spriteRenderer.Sprite = sprite;
        currentSprite = sprite;
    }

    /// <summary>
    /// Empties the cell at once (board reset); a clearing under way is abandoned with its attachments, and a star it
    /// had freed pays its coin now.
    /// </summary>
    public void Clear()
    {
        Cells.Empty(boardIndex);
        GameManager.Ins!.effects.PayStars(ShowEmpty());
    }

    /// <summary>
    /// Shows an empty cell the board already emptied. Returns the stars a clearing under way had freed and not yet
    /// sent flying: they are the game's coins all the same, for the caller to pay.
    /// </summary>
    internal int ShowEmpty()
    {
        int freed = clearPhase != ClearPhase.None && effectsPending && !clearingStone ? Transform.ChildCount : 0;
        StopClearing();
        Scene.Tweens.Kill(spriteRenderer);
        RecycleAttached();
        spriteRenderer.Sprite = null;
        spriteRenderer.Color = GameManager.Ins!.GetAbleClr();
        isDrawGhost = false;
        currentSprite = null;
        spriteRenderer.Grayscale = 0f;
        return freed;
    }

    /// <summary>
    /// Removes a ghost. The cell's attached objects are left alone: a ghost attaches nothing, and a cell that is
    /// still fading keeps its star until the star flies (and shows the sprite it fades).
    /// </summary>
    public void clearGhost()
    {
        if (fading)
        {
            spriteRenderer.Sprite = fadingSprite;
        }
        else
        {
            spriteRenderer.Sprite = null;
            spriteRenderer.Color = GameManager.Ins!.GetAbleClr();
        }
        isDrawGhost = false;
    }

    public void SetCheckFullIMG(Sprite? sprite) => spriteRenderer.Sprite = sprite;

    /// <summary>Answer to the controller's preview-restore call: show the cell's own sprite again.</summary>
    public void RestoreSprite(bool _)
    {
        if (fading) return; // a fading cell keeps the sprite it fades
        if (spriteRenderer.Sprite != currentSprite) spriteRenderer.Sprite = currentSprite;
    }

    public Sprite? GetSpr() => spriteRenderer.Sprite;

    /// <summary>Hands the cell over to its clearing: the board applies it at once, the cell shows it.</summary>
    public void ClearWithScore(float delay) => ShowClear(Cells.HandOver(boardIndex), delay);

    private enum ClearPhase
    {
        None,
        Effects,
        Reset,
    }

    /// <summary>
    /// Shows a hand-over the board already applied: a stone's hit, or the fade of an emptied cell (it starts now),
    /// whose star flight and bubble wait <paramref name="delay"/> seconds and whose reset one second more. The board
    /// steps the waits (<see cref="StepClearing"/>), so a clearing allocates nothing.
    /// </summary>
    internal void ShowClear(CellClear outcome, float delay)
    {
        if (outcome is CellClear.StoneHit or CellClear.StoneBroken)
        {
            ShowStoneCount();
            KvSoundManager.Ins?.Play(SoundId.breakStone);
            GameManager.Ins!.effects.StoneHit(Transform.Position);
        }
        isDrawGhost = false;
        if (outcome == CellClear.StoneHit)
        {
            RestoreSprite(true);
            return;
        }
        StopClearing();
        clearingStone = outcome == CellClear.StoneBroken;
        fading = true;
        fadingSprite = spriteRenderer.Sprite;
        clearColor = spriteRenderer.Color;
        spriteRenderer.ColorTo(clearColor.WithAlpha(0f), 1f);
        effectsPending = true;
        Wait(ClearPhase.Effects, delay);
    }

    private void Wait(ClearPhase phase, float seconds)
    {
        var time = Scene.Time;
        clearPhase = phase;
        clearDue = time.Time + seconds;
        clearFrame = time.FrameCount;
        grid?.SetClearing(boardIndex, true);
    }

    /// <summary>Moves the clearing on when its wait is over: the effects after the delay, the reset a second later.</summary>
    internal void StepClearing()
    {
        var time = Scene.Time;
        if (clearPhase == ClearPhase.None || time.FrameCount <= clearFrame || time.Time + 1e-6 < clearDue) return;
        if (clearPhase == ClearPhase.Effects)
        {
            effectsPending = false;
            PlayClearEffects();
            Wait(ClearPhase.Reset, 1f);
            return;
        }
        spriteRenderer.Color = clearColor.WithAlpha(1f);
        spriteRenderer.Sprite = null;
        currentSprite = null;
        fading = false;
        fadingSprite = null;
        spriteRenderer.Grayscale = 0f;
        EndClearing();
    }

    private void EndClearing()
    {
        clearPhase = ClearPhase.None;
        grid?.SetClearing(boardIndex, false);
    }

    /// <summary>The attached count text shows the hits the stone still needs.</summary>
    private void ShowStoneCount()
    {
        foreach (var child in Transform.Children)
        {
            var mesh = child.Owner.GetComponent<TextMesh>();
            if (mesh != null) mesh.Text = NumberText.Of(countStone);
        }
    }

    /// <summary>Plays the effects of a clearing now if it has not, then ends it.</summary>
    private void FinishClearing()
    {
        if (clearPhase != ClearPhase.None && effectsPending)
        {
            effectsPending = false;
            PlayClearEffects();
        }
        StopClearing();
    }

    private void StopClearing()
    {
        EndClearing();
        effectsPending = false;
        fading = false;
        fadingSprite = null;
    }

    private void PlayClearEffects()
    {
        var effects = GameManager.Ins!.effects;
        while (Transform.ChildCount > 0)
        {
            var attached = Transform.GetChild(0).Owner;
            if (!clearingStone) effects.FlyStar(Transform.Position);
            ObjectPoolShortcuts.Recycle(attached);
        }
        effects.Bubble(spriteRenderer.Sprite, Transform.Position);
    }

    /// <summary>Bus listener: grey-out at a game over, bursts and bubbles at a campaign win.</summary>
    public void OnChangeColorTile(object? payload)
    {
        var gm = GameManager.Ins;
        if (gm == null || gm.GetGameState() != GameState.GameOver || spriteRenderer.Grayscale >= 1f) return;
        if (payload is 0)
        {
            Scene.ValueTo(this, 0f, 1f, 1f, SetGrayAmount).SetEase(Tween.DefaultEase).OnComplete(BreakStars);
            return;
        }
        gm.effects.Bubble(spriteRenderer.Sprite, Transform.Position);
        BurstAttached(gm);
    }

    public void SetGrayAmount(float amount) => spriteRenderer.Grayscale = amount;

    private void BreakStars()
    {
        if (countStone > 0) return;
        BurstAttached(GameManager.Ins!);
    }

    /// <summary>Every attached object bursts into stars and goes back to the pool.</summary>
    private void BurstAttached(GameManager gm)
    {
        while (Transform.ChildCount > 0)
        {
            var attached = Transform.GetChild(0).Owner;
            gm.effects.StarBurst(Transform.Position);
            ObjectPoolShortcuts.Recycle(attached);
        }
    }

    private void RecycleAttached()
    {
        while (Transform.ChildCount > 0) ObjectPoolShortcuts.Recycle(Transform.GetChild(0).Owner);
    }
}
