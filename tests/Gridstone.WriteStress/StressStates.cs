using Gridstone.Engine.Storage;

namespace Gridstone.WriteStress;

/// <summary>The two states the writer alternates between; a reader checks a file holds exactly one of them.</summary>
public static class StressStates
{
    public const string RecordFile = "stress.json";
    public const int CellCount = 4000;

    public static void Apply(PreferenceStore prefs, int state)
    {
        prefs.SetInt("state", state);
        prefs.SetFloat("ratio", Ratio(state));
        prefs.SetString("label", Label(state));
        prefs.SetString("pad", Pad(state));
    }

    public static StressRecord Record(int state) => new()
    {
        state = state,
        label = Label(state),
        cells = Enumerable.Range(0, CellCount).Select(i => i * (state + 1)).ToList(),
    };

    /// <summary>Which state the preferences hold, or null when they hold neither whole.</summary>
    public static int? StateOf(PreferenceStore prefs)
    {
        int state = prefs.GetInt("state", -1);
        if (state is not (0 or 1)) return null;
        bool whole = prefs.GetFloat("ratio") == Ratio(state) && prefs.GetString("label") == Label(state)
            && prefs.GetString("pad") == Pad(state) && prefs.Count == 4;
        return whole ? state : null;
    }

    /// <summary>Which state the record holds, or null when it holds neither whole.</summary>
    public static int? StateOf(StressRecord record)
    {
        if (record.state is not (0 or 1)) return null;
        var expected = Record(record.state);
        return record.label == expected.label && record.cells.SequenceEqual(expected.cells) ? record.state : null;
    }

    private static float Ratio(int state) => state == 0 ? 0.25f : 0.1f;
    private static string Label(int state) => state == 0 ? "alpha" : "bêta ✓";
    private static string Pad(int state) => new(state == 0 ? 'a' : 'b', 8000);
}
