using System.Globalization;
using System.Numerics;

namespace Gridstone.Desktop.Tests;

/// <summary>
/// A player's input in logical screen points (top-left origin, y down), played as one xdotool command line so that
/// its waits keep their length: clicks pressed long enough to span frames, drags in steps.
/// </summary>
internal sealed class PlayerScript
{
    private readonly List<Func<Letterbox, string, IEnumerable<string>>> steps = new();

    /// <summary>Seconds the script takes, its waits added up.</summary>
    public double Seconds { get; private set; }

    public PlayerScript Wait(double seconds)
    {
        Seconds += seconds;
        steps.Add((_, _) => ["sleep", Text(seconds)]);
        return this;
    }

    public PlayerScript Click(Vector2 at)
    {
        Move(at);
        Wait(0.05);
        Button("mousedown");
        Wait(0.08);
        Button("mouseup");
        return this;
    }

    /// <summary>A key pressed and released in the window, by its X name ("Escape").</summary>
    public PlayerScript Key(string name)
    {
        steps.Add((_, window) => ["key", "--window", window, name]);
        return Wait(0.05);
    }

    /// <summary>A press at <paramref name="from"/>, moved to <paramref name="to"/> in steps, released there.</summary>
    public PlayerScript Drag(Vector2 from, Vector2 to, int count = 10)
    {
        Move(from);
        Wait(0.05);
        Button("mousedown");
        Wait(0.05);
        for (int i = 1; i <= count; i++)
        {
            Move(Vector2.Lerp(from, to, i / (float)count));
            Wait(0.02);
        }
        Wait(0.1);
        Button("mouseup");
        return this;
    }

    /// <summary>The xdotool arguments for a window of that id with the game letterboxed as <paramref name="box"/>.</summary>
    public List<string> Arguments(Letterbox box, string window) => steps.SelectMany(s => s(box, window)).ToList();

    private void Move(Vector2 logical) => steps.Add((box, window) =>
    {
        var p = box.LogicalToWindow(logical);
        return ["mousemove", "--window", window, Text(MathF.Round(p.X)), Text(MathF.Round(p.Y))];
    });

    private void Button(string action) => steps.Add((_, _) => [action, "1"]);

    private static string Text(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
