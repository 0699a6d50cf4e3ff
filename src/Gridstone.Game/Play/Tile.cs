using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Tweening;
using Gridstone.Game.Foundation;
using Gridstone.Game.Services;

namespace Gridstone.Game.Play;

/// <summary>
/// One board cell: shows its tile or stone, the previews of a carried piece, its own clearing (stone hit, fade, star
/// flight, bubble) and the end-of-game effects. Its children are the objects attached to it: the star of the tile
/// placed on it and the count text of a stone.
/// </summary>
public sealed class Tile : Component
{
    private bool occupied;

    /// <summary>The cell is occupied (a tile, or a stone with hits left); kept in the board's occupancy mask too.</summary>
    public bool isHaveImage
    {
        get => occupied;
        set
        {
            occupied = value;
            if (boardIndex >= 0) GridManager.SetOccupied(boardIndex, value);
        }
    }

    /// <summary>Position of the cell in the board's mask (x × 10 + y), −1 until the board places it.</summary>
    internal int boardIndex = -1;
    public bool isAllowToClear;
    public bool isDrawGhost;
    private SpriteRenderer spriteRenderer = null!;
    private Sprite? currentSprite;
    public int countStone;
    public bool isStone;

    /// <summary>The clearing under way: its effects have not played yet.</summary>
    private bool effectsPending;
    private Routine? clearing;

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
        // A clearing still under way is brought to its end first, so that its star still pays its coin and a broken
        // stone's count text goes away, instead of being left attached to the new tile.
        FinishClearing();
        Scene.Tweens.Kill(spriteRenderer);
        spriteRenderer.Color = spriteRenderer.Color.WithAlpha(1f);
        GameManager.Ins!.HideBtnRotate();
        if (star != null) ObjectPoolShortcuts.Spawn(star, Transform, Vector3.Zero);
        Transform.LocalRotation = angle;
        spriteRenderer.Sprite = sprite;
        currentSprite = sprite;
        countStone = stones;
        isStone = stones > 0;
        if (stones != 0)
        {
            var text = ObjectPoolShortcuts.Spawn(GameManager.Ins!.txtCountStone!, Transform.Position);
            text.Transform.SetParent(Transform, keepWorld: true);
            text.Transform.LocalRotation = 0f;
            var mesh = text.GetComponent<TextMesh>();
            if (mesh != null) mesh.Text = countStone.ToString();
        }
        isDrawGhost = false;
        isHaveImage = true;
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
        spriteRenderer.Sprite = sprite;
        currentSprite = sprite;
        isHaveImage = true;
    }

    /// <summary>Empties the cell at once (board reset); a clearing under way is abandoned with its attachments.</summary>
    public void Clear()
    {
        StopClearing();
        Scene.Tweens.Kill(spriteRenderer);
        RecycleAttached();
        spriteRenderer.Sprite = null;
        spriteRenderer.Color = GameManager.Ins!.GetAbleClr();
        isHaveImage = isAllowToClear = isDrawGhost = false;
        currentSprite = null;
        spriteRenderer.Grayscale = 0f;
        countStone = 0;
        isStone = false;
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

    /// <summary>The cell was cleared and its sprite is still fading out.</summary>
    private bool fading;
    private Sprite? fadingSprite;

    public void SetCheckFullIMG(Sprite? sprite) => spriteRenderer.Sprite = sprite;

    /// <summary>Answer to the controller's preview-restore call: show the cell's own sprite again.</summary>
    public void RestoreSprite(bool _)
    {
        if (fading) return; // a fading cell keeps the sprite it fades
        if (spriteRenderer.Sprite != currentSprite) spriteRenderer.Sprite = currentSprite;
    }

    public Sprite? GetSpr() => spriteRenderer.Sprite;

    public void ClearWithScore(float delay) => clearing = StartRoutine(ClearRoutine(delay));

    private IEnumerator<object?> ClearRoutine(float delay)
    {
        if (countStone > 0)
        {
            DecreaseStone();
            KvSoundManager.Ins?.Play(SoundId.breakStone);
            ObjectPoolShortcuts.Spawn(GameManager.Ins!.effStoneBreak!, Transform.Position);
        }
        if (countStone > 0)
        {
            isAllowToClear = isDrawGhost = false;
            RestoreSprite(true);
            yield break;
        }
        isHaveImage = isAllowToClear = isDrawGhost = false;
        fading = true;
        fadingSprite = spriteRenderer.Sprite;
        var color = spriteRenderer.Color;
        spriteRenderer.ColorTo(color.WithAlpha(0f), 1f);
        effectsPending = true;
        yield return new WaitForSeconds(delay);
        effectsPending = false;
        PlayClearEffects();
        yield return new WaitForSeconds(1f);
        spriteRenderer.Color = color.WithAlpha(1f);
        spriteRenderer.Sprite = null;
        currentSprite = null;
        fading = false;
        fadingSprite = null;
        spriteRenderer.Grayscale = 0f;
    }

    private void DecreaseStone()
    {
        countStone--;
        foreach (var child in Transform.Children)
        {
            var mesh = child.Owner.GetComponent<TextMesh>();
            if (mesh != null) mesh.Text = countStone.ToString();
        }
    }

    /// <summary>Plays the effects of a clearing now if it has not, then ends it.</summary>
    private void FinishClearing()
    {
        if (clearing is { IsDone: false } && effectsPending)
        {
            effectsPending = false;
            PlayClearEffects();
        }
        StopClearing();
    }

    private void StopClearing()
    {
        clearing?.Stop();
        clearing = null;
        effectsPending = false;
        fading = false;
        fadingSprite = null;
    }

    private void PlayClearEffects()
    {
        var gm = GameManager.Ins!;
        while (Transform.ChildCount > 0)
        {
            var attached = Transform.GetChild(0).Owner;
            if (!isStone) FlyStar();
            ObjectPoolShortcuts.Recycle(attached);
        }
        gm.GetBubble(spriteRenderer.Sprite, Transform.Position);
    }

    private void FlyStar()
    {
        var gm = GameManager.Ins!;
        if (gm.effMove3 == null || gm.posStar == null) return;
        var star = ObjectPoolShortcuts.Spawn(gm.effMove3, Transform.Position);
        var t = star.Transform;
        t.LocalRotation = 0f;
        t.LocalScale = Vector3.One;
        t.RotateTo(180f, 0.3f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear);
        t.ScaleTo(1.4f, 1f);
        t.ScaleTo(1f, 1f).SetDelay(1f);
        var target = gm.posStar.Position;
        float distance = Vector3.Distance(Transform.Position, target);
        t.MoveTo(target, distance / 7f).SetEase(Ease.OutQuad).OnComplete(() => OnStarArrived(star));
    }

    private static void OnStarArrived(SceneObject star)
    {
        var gm = GameManager.Ins!;
        ObjectPoolShortcuts.Recycle(star);
        KvSoundManager.Ins?.Play(SoundId.star);
        gm.SaveDataCoin(1);
        star.World?.Tweens.Kill(star.Transform);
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
        gm.GetBubble(spriteRenderer.Sprite, Transform.Position);
        BurstAttached(gm);
    }

    public void SetGrayAmount(float amount) => spriteRenderer.Grayscale = amount;

    private void BreakStars()
    {
        if (countStone > 0) return;
        var gm = GameManager.Ins!;
        BurstAttached(gm);
    }

    /// <summary>Every attached object bursts into stars and goes back to the pool.</summary>
    private void BurstAttached(GameManager gm)
    {
        while (Transform.ChildCount > 0)
        {
            var attached = Transform.GetChild(0).Owner;
            if (gm.effStarBreak != null) ObjectPoolShortcuts.Spawn(gm.effStarBreak, Transform.Position);
            ObjectPoolShortcuts.Recycle(attached);
        }
    }

    private void RecycleAttached()
    {
        while (Transform.ChildCount > 0) ObjectPoolShortcuts.Recycle(Transform.GetChild(0).Owner);
    }
}
