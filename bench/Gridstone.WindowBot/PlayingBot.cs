/*
 * Drives the game in its window as a small state machine and records what each frame cost. Input
 * supplies the frame's pointer state; Decide picks it from a pending click release, a running
 * drag, a wait or the game's state, in that order. StepEnd stamps the end of the world's step, and
 * Timed then records the frame, so it relies on Input having run first. They share the label in
 * doing and timestamps from one clock. Report sums up the recorded frames after the run.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Gridstone.Desktop;
using Gridstone.Engine.Core;
using Gridstone.Engine.Input;
using Gridstone.Engine.UI;
using Gridstone.Game.Content;
using Gridstone.Game.Play;

namespace Gridstone.WindowBot;

/// <summary>
/// Plays classic games through the pointer: a piece that fits, dropped where it completes the most lines (a random
/// place where it fits when none completes one), paced by the game's own clock: a press, three frames of drag, a
/// release, then a quarter second for the drop to land; on the game-over panel it goes home and starts again. It
/// notes what each frame did, and whether the collector ran in it, so that the slowest frames can be told apart.
/// </summary>
internal sealed class PlayingBot : IWindowDriver
{
    private const int DragFrames = 3;
    /// <summary>
    /// Seconds on the world's unscaled time, unlike the millisecond timestamps taken from clock.
    /// </summary>
    private const double AfterDrop = 0.25, AfterClick = 0.4;

    private readonly SceneStart start;
    private readonly int target;
    private readonly Random random;
    private readonly List<(double Ms, double StepMs, string What, bool Collected)> frames = new();
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private double inputAt, steppedAt, ownMs;
    private readonly List<(int Slot, Vector2 At)> best = new(), any = new();
    /// <summary>
    /// Scratch board for LinesAfter, overwritten for each candidate so that trying places allocates
    /// no new array.
    /// </summary>
    private readonly bool[,] filled = new bool[Board.Width, Board.Height];
    private int collections;
    private GameSceneRefs refs = null!;
    private Vector2 pointer, from, to;
    /// <summary>
    /// Minus one means no drag is running; Take sets it to 0 on the press, and Decide counts it up
    /// to DragFrames.
    /// </summary>
    private int dragFrame = -1;
    private bool releaseNext;
    private double resumeAt, overSince = -1;
    private int drops, clearingDrops, games, scoreBefore;
    /// <summary>
    /// dropPending holds from the release until the landing wait is over; placed makes Timed label
    /// at most one frame per drop as the placing one.
    /// </summary>
    private bool dropPending, placed;
    private string doing = "start";

    public PlayingBot(SceneStart start, int drops, int seed)
    {
        this.start = start;
        target = drops;
        random = new Random(seed);
    }

    public InputSnapshot Input(World world)
    {
        // The bot's own thinking is not the game's: it is taken off the frame's time.
        double began = clock.Elapsed.TotalMilliseconds;
        var input = Decide(world);
        inputAt = clock.Elapsed.TotalMilliseconds;
        ownMs = inputAt - began;
        return input;
    }

    /// <summary>
    /// The order of the checks carries the sequence: a press must get its release before the wait
    /// is looked at, and a new move is chosen only when no click, drag or wait is left.
    /// </summary>
    private InputSnapshot Decide(World world)
    {
        if (refs == null)
        {
            refs = start.Refs!;
            world.AddService(new StepEnd(this));
        }
        var gm = refs.Game;
        double now = world.Time.UnscaledTime;
        if (dropPending && now >= resumeAt)
        {
            // The drop is judged only after the landing wait, against the score noted at the
            // press: a rise of 10 counts as clearing, a rise of 9 does not.
            if (gm.score - scoreBefore >= 10) clearingDrops++;
            dropPending = false;
        }
        if (releaseNext)
        {
            releaseNext = false;
            resumeAt = now + AfterClick;
            return Release("click up");
        }
        if (dragFrame >= 0)
        {
            dragFrame++;
            // With three drag frames the pointer is at 1/3, then 2/3 of the way while held, and
            // the third step releases it exactly on the target.
            pointer = Vector2.Lerp(from, to, Math.Min(1f, dragFrame / (float)DragFrames));
            if (dragFrame < DragFrames) return Held("drag");
            dragFrame = -1;
            drops++;
            dropPending = true;
            resumeAt = now + AfterDrop;
            return Release("drop");
        }
        if (now < resumeAt) return Rest(dropPending ? "landing" : "waiting");
        switch (gm.myStt)
        {
            case GameState.Begin:
                // The target is checked only here, between games, so a game under way is played to
                // its end and the final count can exceed the target.
                if (drops >= target)
                {
                    world.RequestQuit();
                    return Rest("done");
                }
                games++;
                return Click(world, refs.ClassicButton, "classic");
            case GameState.GameOver:
                var home = refs.GameOver.btnHome;
                // The wait of 1.5 seconds runs from the first frame that sees the game over, and
                // the home button must also be active by then. Clicking resets the mark for the
                // next game.
                if (overSince < 0) overSince = now;
                if (home == null || !home.Owner.ActiveInHierarchy || now - overSince < 1.5) return Rest("game over");
                overSince = -1;
                return Click(world, home, "home");
            case GameState.Play:
                return Take(gm);
            default:
                return Rest(gm.myStt.ToString());
        }
    }

    public void Timed(double milliseconds)
    {
        // The generation 0 count also rises with collections of higher generations, so any
        // collection since the previous frame marks this one.
        int now = GC.CollectionCount(0);
        // The frame in which the board took the piece (its score came in) is told apart from the rest of the landing.
        string what = doing;
        if (dropPending && !placed && refs.Game.score != scoreBefore)
        {
            placed = true;
            what = "placed";
        }
        // The bot's thinking is subtracted from the whole frame only; the step needs no correction
        // because inputAt is taken after Decide has returned.
        frames.Add((milliseconds - ownMs, steppedAt - inputAt, what, now != collections));
        collections = now;
    }

    private InputSnapshot Take(GameManager gm)
    {
        var board = gm.gridManager.Board;
        best.Clear();
        any.Clear();
        // Starting at 1 keeps places that complete no line out of best; they stay in any alone.
        int most = 1;
        for (int i = 0; i < refs.Slots.Length; i++)
        {
            if (refs.Slots[i].Piece is not { } piece || piece.isNotAblePos()) continue;
            foreach (var at in piece.ablePositions)
            {
                any.Add((i, at));
                int lines = LinesAfter(board, piece, at);
                // A better count drops the weaker candidates and an equal one joins them: with
                // counts 1, 1, 2 the list grows to two, then holds only the last.
                if (lines > most) best.Clear();
                if (lines >= most)
                {
                    most = lines;
                    best.Add((i, at));
                }
            }
        }
        if (any.Count == 0) return Rest("no move yet");
        // Ties are broken by the seeded generator, across slots as well as places.
        var (slot, place) = best.Count > 0 ? best[random.Next(best.Count)] : any[random.Next(any.Count)];
        from = SceneLayout.WorldToScreen(new Vector3(SceneLayout.SlotX[slot], SceneLayout.SlotRowY, 0f));
        // The pointer aims three world units below the chosen place: a place at Y 5 is dropped
        // with the pointer at Y 2.
        to = SceneLayout.WorldToScreen(new Vector3(place.X, place.Y - 3f, 0f));
        // Noted before the drop can score, since both Decide and Timed detect the drop's result by
        // comparing with it.
        scoreBefore = gm.score;
        placed = false;
        dragFrame = 0;
        pointer = from;
        doing = "press";
        return new InputSnapshot(pointer, true, true, false);
    }

    /// <summary>Notes when the world's step is done (its last service), so a frame's step is told from its drawing.</summary>
    private sealed class StepEnd(PlayingBot bot) : IFrameService
    {
        public void OnFrame(World world, FramePhase phase)
        {
            // Later phases only: the gap from inputAt to this stamp is the step time that Timed
            // stores.
            if (phase == FramePhase.EndOfFrame) bot.steppedAt = bot.clock.Elapsed.TotalMilliseconds;
        }
    }

    /// <summary>Rows and columns full once the piece lies with its origin on <paramref name="at"/>.</summary>
    private int LinesAfter(Board board, TileSet piece, Vector2 at)
    {
        // Copying the whole board also wipes the marks left by the previous candidate.
        for (int x = 0; x < Board.Width; x++)
        for (int y = 0; y < Board.Height; y++)
            filled[x, y] = board.IsOccupied(x, y);
        foreach (var tile in piece.Transform.Children)
        {
            // Tile offsets are rounded to whole cells before indexing: origin (4, 2) with a tile
            // at (1, 0) fills (5, 2). The place must keep each tile on the board, or the index
            // would throw.
            var p = GridManager.roundVec2(new Vector2(tile.LocalPosition.X, tile.LocalPosition.Y));
            filled[(int)(at.X + p.X), (int)(at.Y + p.Y)] = true;
        }
        // Columns and rows are counted separately, so a piece that completes one of each scores 2.
        int lines = 0;
        for (int x = 0; x < Board.Width; x++)
        {
            bool full = true;
            for (int y = 0; y < Board.Height && full; y++) full = filled[x, y];
            if (full) lines++;
        }
        for (int y = 0; y < Board.Height; y++)
        {
            bool full = true;
            for (int x = 0; x < Board.Width && full; x++) full = filled[x, y];
            if (full) lines++;
        }
        return lines;
    }

    private InputSnapshot Click(World world, Component widget, string what)
    {
        var rect = widget.GetComponent<RectTransform>()!.CanvasRect.Center;
        // The canvas centre's Y is flipped against the screen height: 100 on a screen 720 high
        // becomes 620. The release in the next frame reuses this pointer.
        pointer = new Vector2(rect.X, world.Screen.Height - rect.Y);
        releaseNext = true;
        doing = what;
        return new InputSnapshot(pointer, true, true, false);
    }

    private InputSnapshot Held(string what)
    {
        doing = what;
        return new InputSnapshot(pointer, true, false, false);
    }

    private InputSnapshot Release(string what)
    {
        doing = what;
        return new InputSnapshot(pointer, false, false, true);
    }

    /// <summary>
    /// Leaves the pointer where the last action put it and only changes the label under which Timed
    /// files the frame.
    /// </summary>
    private InputSnapshot Rest(string what)
    {
        doing = what;
        return InputSnapshot.At(pointer);
    }

    /// <summary>Median, worst, how many frames took over twice the median, what those were doing, the slowest ten.</summary>
    public string Report()
    {
        var inv = CultureInfo.InvariantCulture;
        // The first frame is left out of every figure; it includes the bot's own setup, and its
        // collection mark compares with zero instead of an earlier frame.
        var steady = frames.Skip(1).ToList();
        if (steady.Count == 0) return "no frames";
        double median = Median(steady.Select(f => f.Ms));
        var sorted = steady.Select(f => f.Ms).Order().ToArray();
        // The index is rounded down: 200 frames give 0.99 x 199 = 197.01, so element 197 of the
        // sorted times.
        double p99 = sorted[(int)(0.99 * (sorted.Length - 1))];
        var slow = steady.Where(f => f.Ms > 2 * median).ToList();
        var text = new StringBuilder();
        text.AppendLine(string.Create(inv, $"bot: {drops} drops ({clearingDrops} clearing lines) in {games} games, {steady.Count} frames, {steady.Count(f => f.Collected)} with a collection (the bot's own thinking taken off each frame)"));
        text.AppendLine(string.Create(inv, $"frame ms: median {median:0.00}, p99 {p99:0.00}, worst {sorted[^1]:0.00}; over 2 x median: {slow.Count} ({100.0 * slow.Count / sorted.Length:0.0} %), {slow.Count(f => f.Collected)} of them with a collection"));
        // Groups are ordered by frame count, but each is held against twice the median of the
        // whole run, not its own, so the slow counts add up to the total above.
        text.AppendLine("  by what the frame did (frames, median ms, of it the step's, over 2 x median, worst step): " + string.Join(", ", steady.GroupBy(f => f.What)
            .OrderByDescending(g => g.Count())
            .Select(g => string.Create(inv, $"{g.Key} {g.Count()} {Median(g.Select(f => f.Ms)):0.00} {Median(g.Select(f => f.StepMs)):0.00} {g.Count(f => f.Ms > 2 * median)} {g.Max(f => f.StepMs):0.00}"))));
        text.Append("  slowest (ms, of it the step's): " + string.Join(", ", steady.OrderByDescending(f => f.Ms).Take(10)
            .Select(f => string.Create(inv, $"{f.Ms:0.0} {f.StepMs:0.0} ({f.What}{(f.Collected ? ", collection" : "")})"))));
        var steps = steady.Select(f => f.StepMs).Order().ToArray();
        text.Append(string.Create(inv, $"\n  steps: median {steps[steps.Length / 2]:0.000} ms, p99 {steps[(int)(0.99 * (steps.Length - 1))]:0.000}, worst {steps[^1]:0.00}; over 2 x the median frame: {steady.Count(f => f.StepMs > 2 * median)}"));
        // Adding 1 makes up for the skipped first frame, so the printed number is the index in
        // frames.
        text.Append("\n  slowest steps (ms, of the frame's, frame number): " + string.Join(", ", steady.Select((f, i) => (f, i: i + 1)).OrderByDescending(x => x.f.StepMs).Take(10)
            .Select(x => string.Create(inv, $"{x.f.StepMs:0.0} of {x.f.Ms:0.0} ({x.f.What}{(x.f.Collected ? ", collection" : "")}, #{x.i})"))));
        return text.ToString();
    }

    /// <summary>
    /// Takes the upper middle value for an even count, and 0 for no values.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
