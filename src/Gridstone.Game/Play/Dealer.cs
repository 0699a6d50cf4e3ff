using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Graphics;
using Gridstone.Game.Foundation;
using Gridstone.Game.Progress;

namespace Gridstone.Game.Play;

/// <summary>
/// Deals the pieces: the deck of piece templates, a new set whenever every slot is empty during a game, the first
/// deal of a resumed classic game rebuilt from its slot records, and the swap of a slot's piece for its next
/// rotation. Its routines run on the controller's object.
/// </summary>
public sealed class Dealer
{
    private readonly GameManager gm;
    private bool dealPending;

    /// <summary>The classic game that just started resumes a stored one: its first deal rebuilds the stored slots.</summary>
    internal bool ResumePending { get; set; }

    public Dealer(GameManager controller) => gm = controller;

    /// <summary>
    /// The deck: the fixed templates followed by the quest templates whose group is unlocked. Built once, when the
    /// controller starts: a group unlocked later is dealt from the next start of the program.
    /// </summary>
    public void BuildDeck()
    {
        var prefs = gm.Prefs;
        gm.MyBlockQuestUse.Clear();
        foreach (var t in gm.MyBlockQuest)
            if (prefs.GetInt(Config.DATA_BLOCK_QUEST + t.idGroup, 0) == 1) gm.MyBlockQuestUse.Add(t);
        var all = new TileSet[gm.MyBlock.Length + gm.MyBlockQuestUse.Count];
        gm.MyBlock.CopyTo(all, 0);
        gm.MyBlockQuestUse.CopyTo(all, gm.MyBlock.Length);
        gm.MyBlockAll = all;
    }

    /// <summary>
    /// Asks for a deal next frame; only a call that finds every slot empty in a game deals. A call while pieces wait
    /// in the slots has nothing to deal next frame and starts nothing (a game in play with empty slots is dealt
    /// anyway, see <see cref="DealIfEmpty"/>).
    /// </summary>
    public void SpawnNext()
    {
        if (!gm.Owner.ActiveInHierarchy || dealPending || gm.countBlock != 0) return;
        dealPending = true;
        gm.StartRoutine(SpawnRoutine());
    }

    /// <summary>A game in play with every slot empty always gets its next deal, whatever moment the last one was asked at.</summary>
    internal void DealIfEmpty()
    {
        if (gm.myStt == GameState.Play && gm.countBlock == 0 && !GameManager.IsLock && !dealPending && !gm.isMovingBlock) SpawnNext();
    }

    private IEnumerator<object?> SpawnRoutine()
    {
        yield return null;
        dealPending = false;
        if (gm.countBlock != 0 || gm.myStt != GameState.Play) yield break;
        var prefs = gm.Prefs;
        // The game keeps its stored copy up to date while it runs, so the flag alone does not mean "resume": only the
        // first deal of a game that started from a stored one rebuilds the stored slots.
        bool restore = gm.gameMode == GameMode.Classic && ResumePending && prefs.GetInt(Config.DATA_CHECK_SAVE_GAME, 0) == 1;
        ResumePending = false;
        var slots = gm.BtnSpawn;
        for (int a = 0; a < slots.Length; a++)
        {
            TileSet? piece = restore ? RestoreSlot(a) : DealSlot();
            if (piece == null) continue;
            PutInSlot(piece, slots[a]);
            gm.countBlock++;
        }
        // The first deal of any game, in either mode, consumes a stored classic game (a classic game in play stores
        // itself again just below).
        prefs.SetInt(Config.DATA_CHECK_SAVE_GAME, 0);
        yield return WaitForEndOfFrame.Instance;
        gm.updateAblePos?.Invoke(true);
        gm.saveGame?.SaveIfPlayingClassic();
    }

    private static void PutInSlot(TileSet piece, ButtonSpawn slot)
    {
        piece.Transform.SetParent(slot.Transform, keepWorld: false);
        piece.Transform.LocalPosition = Vector3.Zero;
        piece.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0f);
    }

    private TileSet DealSlot()
    {
        var piece = ObjectPoolShortcuts.Spawn(BlockSpwn().Owner).GetComponent<TileSet>()!;
        piece.SpawnStar(-1);
        piece.ChangeColor(null);
        return piece;
    }

    /// <summary>A slot of a saved game; null when the record is empty or names nothing the deck and skin can show.</summary>
    private TileSet? RestoreSlot(int a)
    {
        var save = gm.saveGame;
        if (save == null) return null;
        int id = save.GetDataSpawnId(a);
        int c = save.GetDataSpawnIdSprite(a);
        if (id < 0 || c < 0) return null;
        var skin = gm.FindSkin(gm.EquippedSkin);
        if (c >= skin.colors.Length)
        {
            Log.Warning($"saved slot {a}: colour {c} is not in the equipped skin; a new piece is dealt there");
            return DealSlot();
        }
        int group = save.GetDataSpawnIdGroup(a);
        if (Find(group, id) == null)
            Log.Warning($"saved slot {a}: piece {group}/{id} is not in the deck; a new piece is dealt there");
        var template = BlockSpwn2(group, id);
        var piece = ObjectPoolShortcuts.Spawn(template.Owner).GetComponent<TileSet>()!;
        int star = save.GetDataSpawnIdStar(a);
        if (star >= piece.Transform.ChildCount)
        {
            Log.Warning($"saved slot {a}: star tile {star} is not on the piece; it carries none");
            star = -1;
        }
        if (star >= 0) piece.SpawnStar(star);
        else piece.RemoveStar();
        piece.ChangeColor(skin.colors[c].icon);
        return piece;
    }

    private TileSet? Find(int family, int id)
    {
        foreach (var t in gm.MyBlockAll)
            if (t.idGroup == family && t.id == id) return t;
        return null;
    }

    /// <summary>An entry of the deck drawn with equal chances.</summary>
    public TileSet BlockSpwn() => gm.MyBlockAll[gm.Random.Range(0, gm.MyBlockAll.Length)];

    /// <summary>The deck's first entry of that family and rotation, else a random one.</summary>
    public TileSet BlockSpwn2(int family, int id) => Find(family, id) ?? BlockSpwn();

    /// <summary>The next rotation of a family: rotation id + 1, else the family's rotation 0, else the deck's first entry.</summary>
    public TileSet BlockSpwn(int family, int id)
    {
        TileSet? zero = null;
        foreach (var t in gm.MyBlockAll)
        {
            if (t.idGroup != family) continue;
            if (t.id == id + 1) return t;
            if (t.id == 0) zero = t;
        }
        return zero ?? gm.MyBlockAll[0];
    }

    /// <summary>A colour of the equipped skin drawn with equal chances.</summary>
    public Sprite? RandomColor()
    {
        var colors = gm.FindSkin(gm.selectSkin).colors;
        return colors[gm.Random.Range(0, colors.Length)].icon;
    }

    /// <summary>Puts the next rotation of a shape in the slot at once, in the same colour with a new star.</summary>
    public void ChangeBlock(ButtonSpawn slot, int family, int id, Sprite? sprite)
    {
        if (gm.myStt != GameState.Play) return;
        var piece = ObjectPoolShortcuts.Spawn(BlockSpwn(family, id).Owner).GetComponent<TileSet>()!;
        piece.SpawnStar(-1);
        piece.ChangeColor(sprite);
        PutInSlot(piece, slot);
        gm.StartRoutine(AfterChange());
    }

    private IEnumerator<object?> AfterChange()
    {
        yield return WaitForEndOfFrame.Instance;
        gm.updateAblePos?.Invoke(false);
    }
}
