namespace Gridstone.Engine.Storage;

/// <summary>
/// What became of one queued state of a file: written, or not, with the error for the log and the reason in words
/// a player can act on.
/// </summary>
internal readonly record struct WriteOutcome(string Path, byte[]? Bytes, string? Error, string? Reason, long Sequence);
