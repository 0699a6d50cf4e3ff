using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Input;
using Gridstone.Engine.UI;
using Gridstone.Game.Services;

namespace Gridstone.Game.Play;

/// <summary>
/// A piece slot under the board. A press picks its piece up and hands it to the controller; while the rotate offer
/// shows, only a swipe of more than <see cref="minSwipeLength"/> pixels does. Its rotate button swaps the piece for
/// the next rotation of its shape.
/// </summary>
public sealed class ButtonSpawn : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Button? btnRotate;
    public float minSwipeLength = 50f;
    public Vector2 pressPosition;
    public Vector2 currentPosition;
    public Vector2 swipeDelta;

    protected override void Start() => btnRotate?.OnClick.AddListener(OnRotateClick);

    /// <summary>The piece the slot holds, or null.</summary>
    public TileSet? Piece => Transform.ChildCount > 0 ? Transform.GetChild(0).Owner.GetComponent<TileSet>() : null;

    public void OnPointerDown(PointerEventData e)
    {
        var gm = GameManager.Ins!;
        var piece = Piece;
        if (gm.GetGameState() != GameState.Play || gm.isDrag || GameManager.IsLock || piece == null) return;
        gm.isDrag = true;
        pressPosition = e.Position;
        if (btnRotate != null && btnRotate.Owner.ActiveInHierarchy) return;
        PickUp(piece);
    }

    public void OnDrag(PointerEventData e)
    {
        var gm = GameManager.Ins!;
        var piece = Piece;
        if (gm.GetGameState() != GameState.Play || GameManager.IsLock || piece == null) return;
        gm.isDrag = true;
        currentPosition = e.Position;
        swipeDelta = currentPosition - pressPosition;
        if (swipeDelta.Length() > minSwipeLength) PickUp(piece);
    }

    public void OnPointerUp(PointerEventData e) => GameManager.Ins!.isDrag = false;

    private void PickUp(TileSet piece)
    {
        if (piece.isNotAblePos()) return;
        piece.SetParent(Transform);
        GameManager.Ins!.StartMovingBlock(piece.Transform);
    }

    /// <summary>
    /// Swaps the piece for its next rotation. Refused while a dropped piece is being placed: the lock guards the
    /// board and the slot count until the placement ends.
    /// </summary>
    public void OnRotateClick()
    {
        KvSoundManager.Ins?.Play(SoundId.rotate);
        var gm = GameManager.Ins!;
        var piece = Piece;
        if (gm.GetGameState() != GameState.Play || gm.isDrag || GameManager.IsLock || piece == null) return;
        piece.ChangeSeft();
        gm.ChangeBlock(this, piece.idGroup, piece.id, piece.sprite);
        gm.saveGame?.SaveBlockSpawn();
    }
}
