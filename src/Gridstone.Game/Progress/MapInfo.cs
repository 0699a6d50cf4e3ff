namespace Gridstone.Game.Progress;

/// <summary>The boards of a map file.</summary>
public sealed class MapInfo
{
    public List<MapCampaignInfo> listMap = new();

    /// <summary>Why a campaign map file cannot be used, or null: every board 10 rows of 10 non-negative hit counts.</summary>
    public static string? ValidateCampaign(MapInfo info) => Validate(info, allowNegative: false);

    /// <summary>
    /// Why a saved classic board cannot be used, or null: at least one board, each 10 rows of 10 values, and the cells
    /// of the first (the saved game) empty (−99 to 99) or a colour below <paramref name="colours"/>, the most any skin
    /// has: (colour + 1) × 100 to that + 99, negated for a star.
    /// </summary>
    public static string? ValidateClassic(MapInfo info, int colours)
    {
        if (info.listMap == null || info.listMap.Count == 0) return "it holds no board";
        string? shape = Validate(info, allowNegative: true);
        if (shape != null) return shape;
        long limit = (colours + 1L) * 100L;
        var rows = info.listMap[0].map;
        for (int r = 0; r < rows.Count; r++)
            foreach (int v in rows[r].tiles)
                if (Math.Abs((long)v) >= limit) return $"row {r} holds the cell code {v}, past the {colours} colours a skin can have";
        return null;
    }

    private static string? Validate(MapInfo info, bool allowNegative)
    {
        if (info.listMap == null) return "it has no list of maps";
        for (int m = 0; m < info.listMap.Count; m++)
        {
            var board = info.listMap[m];
            if (board?.map == null || board.map.Count != 10) return $"map {m} does not have 10 rows";
            for (int r = 0; r < 10; r++)
            {
                var row = board.map[r]?.tiles;
                if (row == null || row.Count != 10) return $"map {m} row {r} does not have 10 values";
                if (!allowNegative)
                    foreach (var v in row)
                        if (v < 0) return $"map {m} row {r} holds a negative hit count";
            }
        }
        return null;
    }
}
