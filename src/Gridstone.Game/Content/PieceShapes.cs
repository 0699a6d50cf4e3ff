namespace Gridstone.Game.Content;

/// <summary>
/// The piece families and their rotations, numbered in the order the rotate button steps through them (each a
/// quarter turn clockwise). The origin is always one of the piece's tiles, near its centre where the shape has one.
/// </summary>
public static class PieceShapes
{
    /// <summary>The families a quest unlocks start at this number.</summary>
    public const int FirstQuestFamily = 100;

    public static IReadOnlyList<PieceShape> Fixed { get; } = Build(new[]
    {
        (0, new[] { (0, 0) }),
        (1, new[] { (0, 0), (1, 0) }),
        (2, new[] { (-1, 0), (0, 0), (1, 0) }),
        (3, new[] { (-1, 0), (0, 0), (1, 0), (2, 0) }),
        (4, new[] { (-2, 0), (-1, 0), (0, 0), (1, 0), (2, 0) }),
        (5, new[] { (0, 0), (1, 0), (0, 1), (1, 1) }),
        (6, new[] { (-1, -1), (0, -1), (1, -1), (-1, 0), (0, 0), (1, 0), (-1, 1), (0, 1), (1, 1) }),
        (7, new[] { (0, 0), (1, 0), (0, 1) }),
        (8, new[] { (0, 0), (1, 0), (2, 0), (0, 1), (0, 2) }),
    }, quest: false);

    public static IReadOnlyList<PieceShape> Quest { get; } = Build(new[]
    {
        (FirstQuestFamily, new[] { (-1, 0), (0, 0), (1, 0), (0, 1) }),
        (FirstQuestFamily + 1, new[] { (-1, 0), (0, 0), (0, 1), (1, 1) }),
        (FirstQuestFamily + 2, new[] { (0, 0), (-1, 0), (1, 0), (0, 1), (0, -1) }),
        (FirstQuestFamily + 3, new[] { (0, -1), (0, 0), (0, 1), (1, -1) }),
    }, quest: true);

    private static List<PieceShape> Build((int Family, (int, int)[] Cells)[] families, bool quest)
    {
        var all = new List<PieceShape>();
        foreach (var (family, cells) in families)
        {
            var seen = new List<string>();
            var current = cells;
            for (int r = 0; r < 4; r++)
            {
                var key = Key(current);
                if (seen.Contains(key)) break;
                seen.Add(key);
                all.Add(new PieceShape(family, r, quest, current));
                current = current.Select(c => (c.Item2, -c.Item1)).ToArray();
            }
        }
        return all;
    }

    /// <summary>A rotation's cells normalised to their bounding box, so equal shapes compare equal.</summary>
    private static string Key((int X, int Y)[] cells)
    {
        int minX = cells.Min(c => c.X), minY = cells.Min(c => c.Y);
        return string.Join(";", cells.Select(c => (c.X - minX, c.Y - minY)).Order().Select(c => $"{c.Item1},{c.Item2}"));
    }
}
