using System.Text.Json;

namespace Gridstone.Desktop.Tests;

/// <summary>Data folders set up for a window test, and the files a run leaves in them read back.</summary>
internal static class GameFiles
{
    /// <summary>A stored classic game of 1234 points whose board and three 3 × 3 pieces leave no move.</summary>
    public static void StoreGameWithNoMove(string data, IReadOnlyDictionary<string, int>? morePrefs = null)
    {
        // Nothing fits: every 3 × 3 square of the board holds one of these nine tiles, and every slot holds a 3 × 3.
        var board = new int[10, 10];
        foreach (int x in new[] { 1, 4, 7 })
        foreach (int y in new[] { 1, 4, 7 })
            board[9 - y, x] = (1 + (x + y) % 5) * 100;
        File.WriteAllText(Path.Combine(data, "MapClassic.json"), BoardJson(board));
        var prefs = new Dictionary<string, int> { ["CheckSaveGame"] = 1, ["SaveScore"] = 1234 };
        for (int i = 0; i < 3; i++)
        {
            prefs[$"SaveSpawn{i}id"] = 0;
            prefs[$"SaveSpawn{i}idGroup"] = 6;
            prefs[$"SaveSpawn{i}idIcon"] = i;
            prefs[$"SaveSpawn{i}idStar"] = -1;
        }
        foreach (var (key, value) in morePrefs ?? new Dictionary<string, int>()) prefs[key] = value;
        File.WriteAllText(Path.Combine(data, "prefs.json"), JsonSerializer.Serialize(prefs));
    }

    /// <summary>A first campaign board without stones: the first piece placed leaves none standing, which wins the level.</summary>
    public static void StonelessFirstLevel(string data) => File.WriteAllText(Path.Combine(data, "Map.json"), BoardJson(new int[10, 10]));

    /// <summary>A map file of one board, its rows from the top of the board down.</summary>
    public static string BoardJson(int[,] rows) =>
        "{\"listMap\":[{\"map\":[" + string.Join(",", Enumerable.Range(0, 10).Select(r =>
            "{\"tiles\":[" + string.Join(",", Enumerable.Range(0, 10).Select(c => rows[r, c])) + "]}")) + "]}]}";

    public static int[][] ReadBoard(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("listMap")[0].GetProperty("map").EnumerateArray()
            .Select(row => row.GetProperty("tiles").EnumerateArray().Select(v => v.GetInt32()).ToArray()).ToArray();
    }

    public static Dictionary<string, int> ReadPrefs(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        return doc.RootElement.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out _))
            .ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }
}
