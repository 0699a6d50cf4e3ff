using System.Diagnostics.CodeAnalysis;

namespace Gridstone.Engine.Storage;

/// <summary>
/// The data folder, resources and preferences of the running game. The world sets <see cref="Current"/> when it
/// starts; game code reaches storage through it. Each thread has its own current storage, so tests running side by
/// side each see their own data folder.
/// </summary>
public sealed class StorageContext
{
    [ThreadStatic] private static StorageContext? current;

    /// <summary>Bundles the three stores.</summary>
    public StorageContext(DataFolder data, ResourceStore resources, PreferenceStore prefs)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Resources = resources ?? throw new ArgumentNullException(nameof(resources));
        Prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    /// <summary>Bundles a data folder and resources with the preference store kept in that folder.</summary>
    public StorageContext(DataFolder data, ResourceStore resources) : this(data, resources, new PreferenceStore(data))
    {
    }

    /// <summary>The persistent writable folder.</summary>
    public DataFolder Data { get; }

    /// <summary>The read-only resources shipped with the program.</summary>
    public ResourceStore Resources { get; }

    /// <summary>The preference store.</summary>
    public PreferenceStore Prefs { get; }

    /// <summary>The storage of the running game on the calling thread; setting null clears it.</summary>
    /// <exception cref="InvalidOperationException">Read before anything set it.</exception>
    [AllowNull]
    public static StorageContext Current
    {
        get => current ?? throw new InvalidOperationException(
            "StorageContext.Current is not set: the world sets it when it starts (tests set it themselves)");
        set => current = value;
    }
}
