using Gridstone.Engine.Graphics;

namespace Gridstone.Engine.Platform;

/// <summary>
/// A notification that first fires after <see cref="FirstDelayMs"/> and then every <see cref="IntervalMs"/>, with
/// everything a local-notification plugin is given; a desktop shows the title, text, icon and sound of it.
/// </summary>
public sealed record RepeatingNotification(
    int Id, long FirstDelayMs, long IntervalMs, string Title, string Text, Color BackgroundColor, bool Sound, bool Vibration,
    bool Lights, string LargeIcon, string SmallIcon, string SoundName, string Channel, IReadOnlyList<string> Actions);
