namespace Gridstone.Engine.Storage;

/// <summary>
/// Read-only text resources shipped beside the program. A resource is named without an extension, with "/"
/// between folders ("Data/Map"); the first of <c>.json</c> and <c>.txt</c> that exists is the resource.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] Extensions = [".json", ".txt"];

    /// <summary>Serves resources from <paramref name="root"/>, by default the Resources folder beside the program.</summary>
    public ResourceStore(string? root = null)
    {
        Root = Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, "Resources"));
    }

    /// <summary>Absolute path of the resource folder.</summary>
    public string Root { get; }

    /// <summary>Loads a resource's text; false when no file of that name exists.</summary>
    /// <exception cref="ArgumentException">The name would reach outside the resource folder.</exception>
    /// <exception cref="InvalidDataException">The file is not valid text.</exception>
    public bool TryLoadText(string resourceName, out string text)
    {
        string stem = Path.Combine([Root, .. Segments(resourceName)]);
        foreach (string extension in Extensions)
        {
            string path = stem + extension;
            if (File.Exists(path))
            {
                text = TextDecoding.ReadFile(path);
                return true;
            }
        }
        text = "";
        return false;
    }

    /// <summary>Loads a resource's text.</summary>
    /// <exception cref="FileNotFoundException">No file of that name exists.</exception>
    public string LoadText(string resourceName)
    {
        if (TryLoadText(resourceName, out string text)) return text;
        throw new FileNotFoundException(
            $"Resource '{resourceName}' not found ({string.Join(" or ", Extensions)} under {Root})",
            Path.Combine(Root, resourceName));
    }

    private static string[] Segments(string resourceName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(resourceName);
        if (Path.IsPathRooted(resourceName))
            throw new ArgumentException($"Resource name '{resourceName}' is rooted", nameof(resourceName));
        string[] segments = resourceName.Split('/', '\\');
        foreach (string segment in segments)
        {
            if (segment.Length == 0 || segment == "." || segment == ".."
                || segment.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
                throw new ArgumentException($"Resource name '{resourceName}' would reach outside the resource folder",
                    nameof(resourceName));
        }
        return segments;
    }
}
