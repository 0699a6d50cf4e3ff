using System.Diagnostics;
using System.Globalization;
using Gridstone.Desktop.Platform;
using Gridstone.Desktop.Tests.Platform;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Hosting;
using Gridstone.Engine.Platform;
using Gridstone.Engine.Storage;
using Gridstone.Game.Content;
using Gridstone.Game.Services.Ads;
using Gridstone.Game.Services.Reminders;

namespace Gridstone.Bench;

/// <summary>
/// "dbus [starts]": what the desktop's notifications cost the frame loop, with no session bus, with a bus that takes
/// the connection and never answers, and with a notification service on a private bus. First the start to the end of
/// the first frame (the headless scene built over a new data folder and stepped once), with nothing on record and with
/// an earlier run's notification on record, which the start closes (the time until that close is over comes beside it);
/// then frame times while a notification is sent every tenth frame, against frames that send nothing.
/// </summary>
internal static class NotificationBusRun
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Run(int starts)
    {
        Log.Sink = new MemoryLogSink();
        using var bus = PrivateBus.Start();
        using var service = FakeNotificationServer.StartAsync(bus.Address).GetAwaiter().GetResult();
        using var silent = PrivateBus.Silent();
        string record = RecordOfOneShown(bus.Address);
        var places = new (string Name, string? Address)[] { ("no bus", null), ("silent bus", silent.Address), ("service", bus.Address) };

        // The first scenes pay for the code's first runs; then the cases take turns, so that a loaded spell of the
        // machine falls on all of them alike.
        for (int i = 0; i < 3; i++) new BusScene(null, null).Dispose();
        var cases = places.SelectMany(p => new[] { (p.Name, p.Address, OnRecord: false), (p.Name, p.Address, OnRecord: true) }).ToArray();
        var first = cases.Select(_ => new List<double>()).ToArray();
        var closed = cases.Select(_ => new List<double>()).ToArray();
        for (int i = 0; i < starts; i++)
        {
            for (int c = 0; c < cases.Length; c++)
            {
                long start = Stopwatch.GetTimestamp();
                using var scene = new BusScene(cases[c].Address, cases[c].OnRecord ? record : null);
                first[c].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                scene.Display.Flush(TimeSpan.FromSeconds(10));
                closed[c].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        Console.WriteLine($"start to the end of the first frame, median of {starts} (against no bus, none on record; close at start over after):");
        double baseline = Median(first[0]);
        for (int c = 0; c < cases.Length; c++)
        {
            double median = Median(first[c]);
            Console.WriteLine(string.Create(Inv,
                $"  {cases[c].Name,-10} {(cases[c].OnRecord ? "one on record" : "none on record"),-15} first frame {median,6:0.0} ms ({median / baseline:0.00}x)   close over {Median(closed[c]),7:0.0} ms"));
        }

        Console.WriteLine("frame time, 600 frames 5 ms apart (median, p99, max):");
        double quiet = Frames("nothing sent, service", bus.Address, send: false, 0);
        Frames("sent every 10th, service", bus.Address, send: true, quiet);
        Frames("sent every 10th, silent bus", silent.Address, send: true, quiet);
        Console.WriteLine($"the service took {service.Notified.Count} notification(s) and closed {service.Closed.Count}");
        return 0;
    }

    /// <summary>The record a run leaves after showing one notification through the service.</summary>
    private static string RecordOfOneShown(string address)
    {
        using var scene = new BusScene(address, null);
        scene.Display.Show(new NotificationRequest(1, "MIRVADONE", "Come back and catch the stars! ⭐⭐⭐", "notify_icon_small"), _ => { });
        scene.Display.Flush(TimeSpan.FromSeconds(10));
        scene.Host.Frames(2);
        scene.Data.Flush(TimeSpan.FromSeconds(10));
        return File.ReadAllText(scene.Data.FilePath(NotificationFile.FileName));
    }

    private static double Frames(string name, string address, bool send, double quiet)
    {
        using var scene = new BusScene(address, null);
        scene.Host.Frames(30);
        int answered = 0, refused = 0;
        var times = new List<double>();
        var request = new NotificationRequest(1, "MIRVADONE", "x", "notify_icon_small");
        Action<string?> told = reason =>
        {
            if (reason == null) answered++;
            else refused++;
        };
        for (int i = 0; i < 600; i++)
        {
            long start = Stopwatch.GetTimestamp();
            if (send && i % 10 == 0) scene.Display.Show(request, told);
            scene.Host.Frame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            Thread.Sleep(5);
        }
        double median = Median(times);
        times.Sort();
        string ratio = quiet > 0 ? string.Create(Inv, $" ({median / quiet:0.00}x)") : "";
        Console.WriteLine(string.Create(Inv,
            $"  {name,-28} {median:0.000} ms{ratio}, p99 {times[(int)(times.Count * 0.99)]:0.000} ms, max {times[^1]:0.000} ms; answered {answered}, refused {refused}"));
        return median;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>The scene headless over a new data folder, with the desktop's notifications on a given bus, stepped once.</summary>
    private sealed class BusScene : IDisposable
    {
        private readonly string dir = Directory.CreateTempSubdirectory("gridstone-bench-bus-").FullName;

        public BusScene(string? address, string? record)
        {
            if (record != null) File.WriteAllText(Path.Combine(dir, NotificationFile.FileName), record);
            var world = new World(7);
            Host = new HeadlessHost(world);
            Data = new DataFolder(dir);
            StorageService.Attach(world, new StorageContext(Data, new ResourceStore()));
            AdsSetup.OverrideMode(world, AdsMode.NoFill);
            var services = PlatformServices.Attach(world, new PlatformServices());
            Display = new DBusNotificationDisplay(services.Answers, address, DesktopPlatform.ServiceTimeout, Data);
            Display.LoadShown();
            services.Notifications = Display;
            GameScene.Build(world, withSound: false);
            Host.Frame();
        }

        public HeadlessHost Host { get; }
        public DataFolder Data { get; }
        public DBusNotificationDisplay Display { get; }

        public void Dispose()
        {
            Display.Dispose();
            Data.Flush(TimeSpan.FromSeconds(10));
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
