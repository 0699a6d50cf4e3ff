using System.Globalization;
using System.Numerics;

namespace Gridstone.Desktop.Tests;

/// <summary>One "[probe] " line of the program: what a player could see or do after a frame (see StateProbe).</summary>
internal sealed class ProbeState
{
    public const string Prefix = "[probe] ";

    private readonly Dictionary<string, string> fields;

    private ProbeState(string line, Dictionary<string, string> fields)
    {
        Line = line;
        this.fields = fields;
    }

    /// <summary>The state of a probe line, or null for any other line (a log line, a shot's answer).</summary>
    public static ProbeState? Parse(string line)
    {
        if (!line.StartsWith(Prefix + "f=", StringComparison.Ordinal)) return null;
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in line[Prefix.Length..].Split("; "))
        {
            int at = part.IndexOf('=');
            if (at > 0) fields[part[..at]] = part[(at + 1)..];
        }
        return new ProbeState(line, fields);
    }

    public string Line { get; }
    public int Frame => int.Parse(fields["f"], CultureInfo.InvariantCulture);

    /// <summary>The program's unscaled game time, in seconds.</summary>
    public double Time => double.Parse(fields["t"], CultureInfo.InvariantCulture);

    public (int Width, int Height) Size
    {
        get
        {
            var wh = fields["size"].Split('x');
            return (int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture));
        }
    }

    public string Page => fields["page"];
    public IReadOnlyList<string> Popups => fields["popups"].Split(',', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>No panel clip runs and no tween changes a value.</summary>
    public bool Still => fields["still"] == "1";

    /// <summary>Live tweens, those waiting out a delay too.</summary>
    public int Tweens => int.Parse(fields["tweens"], CultureInfo.InvariantCulture);

    /// <summary>The path of the object a press at the pointer would reach, "-" for none; "#off" ends a button's that is not interactable.</summary>
    public string Hover => fields["hover"];

    public Vector2 Pointer
    {
        get
        {
            var xy = fields["pointer"].Split(',');
            return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
        }
    }

    public bool Held => fields["held"] == "1";
    public IReadOnlyList<string> Keys => fields["keys"].Split(',', StringSplitOptions.RemoveEmptyEntries);
    public string Game => fields["game"];
    public bool Carrying => fields["carry"] == "1";

    /// <summary>"x" for each slot holding a piece, "-" for an empty one, left to right.</summary>
    public string Slots => fields["slots"];

    /// <summary>True when a popup whose path ends with <paramref name="popup"/> ("Pause", "AdsOverlay/Page") is up.</summary>
    public bool Shows(string popup) => Popups.Any(p => ("/" + p).EndsWith("/" + popup, StringComparison.Ordinal));

    /// <summary>True when a press here reaches <paramref name="target"/>: a name on the hovered path, or a part of it ("Pause/Frame/Home").</summary>
    public bool Hovers(string target, bool interactable = true)
    {
        string hover = Hover;
        bool off = hover.EndsWith("#off", StringComparison.Ordinal);
        if (off) hover = hover[..^4];
        if (interactable && off) return false;
        return ("/" + hover + "/").Contains("/" + target + "/", StringComparison.Ordinal);
    }

    public override string ToString() => Line;
}
