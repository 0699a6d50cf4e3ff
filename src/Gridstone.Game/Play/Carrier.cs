using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;

namespace Gridstone.Game.Play;

/// <summary>
/// Carries a pressed piece: it follows the pointer three cells above it (every fixed step and every frame), and the
/// release hands it to the piece's drop. A game left while a piece is carried gives the piece back to the pool.
/// </summary>
public sealed class Carrier
{
    private readonly GameManager gm;

    public Carrier(GameManager controller) => gm = controller;

    /// <summary>A slot hands its piece over: it goes on the carrier at full size, its tiles at 0.9.</summary>
    public void StartMovingBlock(Transform piece)
    {
        var carrier = gm.ParentMovingObj;
        if (carrier == null) return;
        carrier.Position = Target();
        gm.isMovingBlock = true;
        piece.SetParent(carrier, keepWorld: false);
        piece.LocalScale = new Vector3(1f, 1f, 0f);
        foreach (var tile in piece.Children) tile.LocalScale = new Vector3(0.9f, 0.9f, 0f);
    }

    /// <summary>Keeps the carried piece under the pointer.</summary>
    public void Follow()
    {
        if (gm.isMovingBlock && gm.ParentMovingObj != null) gm.ParentMovingObj.Position = Target();
    }

    /// <summary>On the frame the pointer is released, the carried piece decides its drop (back to its slot, or onto the board).</summary>
    public void ReleaseIfUp()
    {
        var carrier = gm.ParentMovingObj;
        if (GameManager.IsLock || !gm.isMovingBlock || carrier == null || !gm.World!.Input.PointerReleasedThisFrame) return;
        gm.isMovingBlock = false;
        if (carrier.ChildCount == 0) return;
        var piece = carrier.GetChild(0);
        gm.posLastSet = piece.Position;
        piece.Owner.GetComponent<TileSet>()?.Set();
    }

    /// <summary>A piece still on the carrier when the game is left goes back to the pool with the others.</summary>
    public void Cancel()
    {
        gm.isMovingBlock = false;
        gm.isDrag = false;
        var carrier = gm.ParentMovingObj;
        if (carrier == null) return;
        while (carrier.ChildCount > 0) carrier.GetChild(0).Owner.GetComponent<TileSet>()?.ClearSeft();
        GridManager.ClearGhost();
        gm.ClearCheckFull?.Invoke(true);
    }

    /// <summary>The piece that left this slot and is being carried or placed, if any.</summary>
    public TileSet? PieceAwayFrom(ButtonSpawn slot)
    {
        var carrier = gm.ParentMovingObj;
        if (carrier == null) return null;
        foreach (var child in carrier.Children)
        {
            var piece = child.Owner.GetComponent<TileSet>();
            if (piece != null && piece.parentSpawn == slot.Transform) return piece;
        }
        return null;
    }

    /// <summary>Three cells above the pointer's world point, at z 0.</summary>
    private Vector3 Target()
    {
        var world = gm.World!;
        var cam = Camera.Main(world);
        if (cam == null) return new Vector3(0f, 3f, 0f);
        var p = cam.ScreenToWorldPoint(world.Input.PointerPosition);
        return new Vector3(p.X, p.Y + 3f, 0f);
    }
}
