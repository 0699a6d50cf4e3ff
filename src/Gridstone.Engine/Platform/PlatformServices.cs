using Gridstone.Engine.Core;

namespace Gridstone.Engine.Platform;

/// <summary>
/// A world's doors to the outside: the platform's services, each one null where the machine has none, and the queue
/// that brings their answers into the frame loop. The host fills it before the scene is built; a world without one
/// gets a bare set (no browser, no notifications, no native side, a clipboard of its own, always online).
/// </summary>
public sealed class PlatformServices : IFrameService
{
    public MainThreadQueue Answers { get; } = new();

    public IClock Clock { get; set; } = SystemClock.Instance;

    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public ILinkOpener? Links { get; set; }

    public IShareSheet? ShareSheet { get; set; }

    public INetworkState? Network { get; set; }

    public INotificationDisplay? Notifications { get; set; }

    public IReminderTimer? ReminderTimer { get; set; }

    /// <summary>An online game-services account; none leaves the game to its own local one.</summary>
    public IGameServicesClient? GameServices { get; set; }

    /// <summary>The store that sells the paid offers; none leaves them unsold.</summary>
    public IInAppStore? Store { get; set; }

    /// <summary>The native side; none means the game runs off the native platform.</summary>
    public INativeExtension? Native { get; set; }

    /// <summary>The player's name on this machine.</summary>
    public string UserName { get; set; } = Environment.UserName;

    /// <summary>The thread that runs the frames; answers reach game code only there.</summary>
    public int MainThreadId { get; private set; } = Environment.CurrentManagedThreadId;

    public bool OnMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Puts a set of services into a world (replacing none: call before the scene is built).</summary>
    public static PlatformServices Attach(World world, PlatformServices services)
    {
        services.MainThreadId = Environment.CurrentManagedThreadId;
        return world.AddService(services);
    }

    /// <summary>The world's services; a bare set is attached on first use when the host gave none.</summary>
    public static PlatformServices Of(World world) => world.GetService<PlatformServices>() ?? Attach(world, new PlatformServices());

    public void OnFrame(World world, FramePhase phase)
    {
        if (phase == FramePhase.Tweens)
        {
            MainThreadId = Environment.CurrentManagedThreadId;
            Answers.RunReady();
        }
        else Answers.Cut();
    }
}
