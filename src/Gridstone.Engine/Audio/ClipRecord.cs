namespace Gridstone.Engine.Audio;

/// <summary>
/// One row of a sound table: the clip, the group it plays in, and its own defaults. The game passes volume, pitch
/// and loop on every play, so the defaults are kept only for completeness of the row.
/// </summary>
public sealed record ClipRecord(AudioClip Clip, string Group, float Volume = 1f, float Pitch = 1f, bool Loop = false);
