namespace Gridstone.Engine.Platform;

/// <summary>
/// One notification to put on the desktop. <see cref="Id"/> is the game's own number: a second request under the
/// same number replaces the first one while it is on display.
/// </summary>
public sealed record NotificationRequest(int Id, string Title, string Text, string Icon, bool Sound = true);
