using System.Diagnostics;
using Gridstone.Game.Content;
using Gridstone.Game.Play;

namespace Gridstone.Bench;

/// <summary>
/// A bot on the bare board model: three random pieces of the deck's shapes at a time, each dropped on a random
/// anchor where it fits, a new board when none fits. It reports drops and games per second of the rules alone.
/// </summary>
internal static class RulesBot
{
    public static int Run(long drops)
    {
        var shapes = PieceShapes.Fixed.Select(s => PieceMask.FromCells(s.Cells)).ToArray();
        var random = new Random(5);
        var board = new Board();
        var slots = new PieceMask?[3];
        int left = 0;
        long done = 0, games = 1, points = 0;
        var clock = Stopwatch.StartNew();
        while (done < drops)
        {
            if (left == 0)
            {
                for (int s = 0; s < 3; s++) slots[s] = shapes[random.Next(shapes.Length)];
                left = 3;
            }
            int chosen = -1;
            UInt128 anchors = UInt128.Zero;
            int start = random.Next(3);
            for (int k = 0; k < 3 && chosen < 0; k++)
            {
                int s = (start + k) % 3;
                if (slots[s] is not { } p) continue;
                anchors = board.FitAnchors(p);
                if (anchors != UInt128.Zero) chosen = s;
            }
            if (chosen < 0)
            {
                board.Clear();
                left = 0;
                games++;
                continue;
            }
            var piece = slots[chosen]!;
            int pick = random.Next((int)UInt128.PopCount(anchors));
            while (pick-- > 0) anchors &= anchors - 1;
            int a = (int)UInt128.TrailingZeroCount(anchors);
            points += board.Place(piece, a / Board.Height - piece.MinX, a % Board.Height - piece.MinY, random.Next(7), 0).Points;
            slots[chosen] = null;
            left--;
            done++;
        }
        double s2 = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"rules only: {done} drops in {s2:F2} s ({done / s2:F0} drops/s), {games} games ({games / s2:F0} games/s), {points} points");
        return 0;
    }
}
