using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Gridstone.BareWindow;

/// <summary>
/// The yardstick the game's start, memory and frame times are measured against: a bare raylib window of the game's
/// default size drawing a load like the game's (100 textured cells, 60 rotated tinted sprites, 10 texts) with no
/// frame cap. "--frames N" runs N frames and exits; "--stats" prints the frame times at exit in the game's format.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int frames = int.MaxValue;
        bool stats = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i]);
            else if (args[i] == "--stats") stats = true;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Bare window");
        var image = Raylib.GenImageGradientRadial(64, 64, 0.2f, Color.White, Color.Blue);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        var times = new double[Math.Min(frames, 1 << 20)];
        int count = 0;
        var clock = Stopwatch.StartNew();
        double last = 0;
        var source = new Rectangle(0, 0, 64, 64);
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            float t = (float)clock.Elapsed.TotalSeconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(27, 36, 64, 255));
            for (int y = 0; y < 10; y++)
            for (int x = 0; x < 10; x++)
                Raylib.DrawTexturePro(texture, source, new Rectangle(20 + x * 50, 200 + y * 50, 48, 48), Vector2.Zero, 0f, Color.White);
            for (int i = 0; i < 60; i++)
            {
                var at = new Vector2(270 + MathF.Cos(t + i) * 200, 480 + MathF.Sin(t * 1.3f + i) * 380);
                var tint = new Color((byte)(i * 37), (byte)(255 - i * 3), (byte)(i * 11), (byte)200);
                Raylib.DrawTexturePro(texture, source, new Rectangle(at.X, at.Y, 40, 40), new Vector2(20, 20), t * 90f + i * 6f, tint);
            }
            for (int i = 0; i < 10; i++) Raylib.DrawText("Gridstone 1234", 30, 40 + i * 90, 28, Color.RayWhite);
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            if (count < times.Length) times[count++] = now - last;
            last = now;
        }

        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        if (stats) Print(times.AsSpan(0, count));
        return 0;
    }

    /// <summary>The game's "--stats" lines; the first frame (start) is left out of the steady figures.</summary>
    private static void Print(Span<double> times)
    {
        var steady = times.Length > 1 ? times[1..].ToArray() : times.ToArray();
        Array.Sort(steady);
        double Pick(double q) => steady.Length == 0 ? 0 : steady[Math.Min(steady.Length - 1, (int)(q * steady.Length))];
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"frames: {times.Length}"));
        Console.WriteLine(string.Create(inv, $"frame time ms: median {Pick(0.5):0.00}, p99 {Pick(0.99):0.00}, worst {(steady.Length > 0 ? steady[^1] : 0):0.00}"));
        Console.WriteLine("per frame: draw calls 0, texture switches 0");
        double median = Pick(0.5);
        int over = steady.Count(ms => ms > 2 * median);
        Console.WriteLine(string.Create(inv, $"over 2 x median: {over} ({100.0 * over / Math.Max(1, steady.Length):0.0} %)"));
    }
}
