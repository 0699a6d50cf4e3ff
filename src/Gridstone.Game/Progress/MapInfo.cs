namespace Gridstone.Game.Progress;

/// <summary>The boards of a map file.</summary>
public sealed class MapInfo
{
    public List<MapCampaignInfo> listMap = new();

    /// <summary>Why a campaign map file cannot be used, or null: every board 10 rows of 10 non-negative hit counts.</summary>
    public static string? ValidateCampaign(MapInfo info) => Validate(info, allowNegative: false);

    /// <summary>Why a saved classic board cannot be used, or null: at least one board, each 10 rows of 10 values.</summary>
    public static string? ValidateClassic(MapInfo info) =>
        info.listMap == null || info.listMap.Count == 0 ? "it holds no board" : Validate(info, allowNegative: true);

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
