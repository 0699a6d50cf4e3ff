using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Game.Content;
using Gridstone.Game.Foundation;
using Gridstone.Game.Play;

namespace Gridstone.Game.Tests.Support;

/// <summary>Plays the real scene the way a player does: clicks, presses a slot, drags and releases over the board.</summary>
internal sealed class PlayDriver
{
    private readonly SceneFixture f;

    public PlayDriver(SceneFixture fixture) => f = fixture;

    public GameManager Game => f.Refs.Game;

    /// <summary>Starts a classic game the way the start page's button does, once the page it shows has settled.</summary>
    public void StartClassic()
    {
        WaitForPages(); // a switch asked for while a page clip runs is refused
        f.Host.Click(f.Refs.ClassicButton);
        f.Host.Frames(2);
        WaitForPages();
    }

    /// <summary>Runs frames until no page clip runs (a switch asked for during one is refused).</summary>
    public void WaitForPages()
    {
        for (int i = 0; i < 120 && Gridstone.Game.Screens.CPanel.uiAnimation > 0; i++) f.Host.Frame();
        f.Host.Frame();
    }

    /// <summary>Starts campaign board <paramref name="map"/> the way the level detail's Play does, and waits for the page.</summary>
    public void StartCampaign(int map)
    {
        var gm = Game;
        gm.gameMode = GameMode.Campaign;
        gm.mapSeletected = map;
        WaitForPages();
        gm.StartGame();
        f.Refs.Server.ShowPage("InGame");
        f.Host.Frame();
        WaitForPages();
    }

    /// <summary>Pause, wait for the panel (and its interstitial, if one is shown), then Home.</summary>
    public void LeaveThroughPause()
    {
        f.Host.Click(f.Refs.PauseButton);
        for (int i = 0; i < 600 && !f.Refs.Pause.Owner.ActiveSelf; i++) f.Host.Frame();
        Assert.True(f.Refs.Pause.Owner.ActiveSelf, "the pause panel did not open");
        f.Host.Seconds(0.5f);
        f.Host.Click(f.Refs.Pause.btnHome!);
        f.Host.Seconds(0.3f);
    }

    /// <summary>Replaces a slot's piece with a given shape and colour, as if it had been dealt there.</summary>
    public TileSet Put(int slot, int family, int rotation = 0, int colour = 0, int star = -1)
    {
        var gm = Game;
        var s = f.Refs.Slots[slot];
        var old = s.Piece;
        if (old != null) old.ChangeSeft();
        else gm.countBlock++;
        var template = gm.MyBlockAll.Concat(gm.MyBlockQuest).First(t => t.idGroup == family && t.id == rotation);
        var piece = ObjectPoolShortcuts.Spawn(template.Owner).GetComponent<TileSet>()!;
        piece.SpawnStar(star);
        if (star < 0) piece.idStar = -1;
        piece.ChangeColor(gm.MyColor[gm.selectSkin].colors[colour].icon);
        piece.Transform.SetParent(s.Transform, keepWorld: false);
        piece.Transform.LocalPosition = Vector3.Zero;
        piece.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0f);
        gm.updateAblePos?.Invoke(false);
        return piece;
    }

    /// <summary>Empties a slot without a deal.</summary>
    public void Empty(int slot)
    {
        var piece = f.Refs.Slots[slot].Piece;
        if (piece == null) return;
        piece.ChangeSeft();
        Game.countBlock--;
    }

    /// <summary>Fills a board cell with colour k of the equipped skin (optionally with a star).</summary>
    public void Fill(int x, int y, int colour = 1, bool star = false)
    {
        var gm = Game;
        GridManager.Tiles[x, y].SetImage(gm.MyColor[gm.selectSkin].colors[colour].icon, 0f, star ? gm.effMove2 : null, 0);
    }

    public void FillRow(int y, params int[] skipX)
    {
        for (int x = 0; x < 10; x++)
            if (!skipX.Contains(x)) Fill(x, y);
    }

    public void FillColumn(int x, params int[] skipY)
    {
        for (int y = 0; y < 10; y++)
            if (!skipY.Contains(y)) Fill(x, y);
    }

    /// <summary>A board where only cells far apart are free, and 2 × 2 squares in every slot: nothing fits.</summary>
    public void Stuck()
    {
        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
            if ((x + y) % 3 != 0) Fill(x, y);
        for (int s = 0; s < 3; s++) Put(s, family: 5);
    }

    public Vector2 SlotScreen(int slot) =>
        SceneLayout.WorldToScreen(new Vector3(SceneLayout.SlotX[slot], SceneLayout.SlotRowY, 0f));

    /// <summary>The screen point that carries a piece's origin onto cell (x, y): the piece rides three cells above.</summary>
    public static Vector2 ScreenForOrigin(float x, float y) => SceneLayout.WorldToScreen(new Vector3(x, y - 3f, 0f));

    /// <summary>Presses a slot, drags over a few frames to put the piece's origin on (x, y), and stays held.</summary>
    public void Carry(int slot, float x, float y)
    {
        var from = SlotScreen(slot);
        var to = ScreenForOrigin(x, y);
        f.Host.Press(from);
        f.Host.Frame();
        for (int i = 1; i <= 6; i++)
        {
            f.Host.MoveTo(Vector2.Lerp(from, to, i / 6f));
            f.Host.Frame();
        }
        f.Host.Frames(2); // the carrier follows in fixed steps, which not every frame has
    }

    /// <summary>Moves the held pointer over a few frames so that the carried piece's origin comes to (x, y).</summary>
    public void MoveCarried(float x, float y)
    {
        var from = f.Host.PointerPosition;
        var to = ScreenForOrigin(x, y);
        for (int i = 1; i <= 6; i++)
        {
            f.Host.MoveTo(Vector2.Lerp(from, to, i / 6f));
            f.Host.Frame();
        }
        f.Host.Frames(2); // the carrier follows in fixed steps, which not every frame has
    }

    /// <summary>A whole drop: carry, then release in the next frame.</summary>
    public void Drop(int slot, float x, float y)
    {
        Carry(slot, x, y);
        f.Host.Release();
        f.Host.Frame();
    }

    /// <summary>A drop and the time for its placement to finish (0.11 s and a frame or two).</summary>
    public void DropAndSettle(int slot, float x, float y)
    {
        Drop(slot, x, y);
        f.Host.Seconds(0.2f);
    }

    /// <summary>
    /// Wins the campaign level in play: for each stone left, fills the empty cells of a line through it (one that is
    /// not all stone) with single tiles dropped from a slot, until the line clears, until no stone is left.
    /// </summary>
    public void WinCampaignLevel()
    {
        var gm = Game;
        int drops = 0;
        while (gm.myStt == GameState.Play)
        {
            Assert.True(drops++ < 2000, $"board {gm.mapSeletected} is not won after 2000 drops");
            var (x, y) = NextCellTowardsAStone();
            Put(0, family: 0);
            Empty(1);
            Empty(2);
            Drop(0, x, y);
            for (int i = 0; i < 20 && GameManager.IsLock; i++) f.Host.Frame();
        }
    }

    private static (int X, int Y) NextCellTowardsAStone()
    {
        var t = GridManager.Tiles;
        for (int x = 0; x < 10; x++)
        for (int y = 0; y < 10; y++)
        {
            if (t[x, y].countStone <= 0) continue;
            foreach (bool row in new[] { true, false })
            {
                bool allStone = true;
                (int, int)? empty = null;
                for (int i = 0; i < 10; i++)
                {
                    var c = row ? t[i, y] : t[x, i];
                    if (!c.isStone) allStone = false;
                    if (!c.isHaveImage && empty == null) empty = row ? (i, y) : (x, i);
                }
                if (!allStone && empty != null) return empty.Value;
            }
        }
        throw new InvalidOperationException("a stone is left that no line can reach");
    }

    public int CountOccupied()
    {
        int n = 0;
        foreach (var t in GridManager.Tiles)
            if (t.isHaveImage) n++;
        return n;
    }
}
