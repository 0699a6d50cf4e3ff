using Gridstone.Engine.Platform;

namespace Gridstone.Game.Tests.Support;

/// <summary>A notification service that records what it is asked and answers from the frame loop as told.</summary>
internal sealed class ScriptedNotificationDisplay(MainThreadQueue answers) : INotificationDisplay
{
    public List<NotificationRequest> Shown { get; } = new();
    public int Cleared { get; private set; }

    /// <summary>Null: the service takes every notification; else the reason it gives for refusing.</summary>
    public string? Refusal { get; set; }

    public void Show(NotificationRequest request, Action<string?> onDone)
    {
        Shown.Add(request);
        string? refusal = Refusal;
        answers.Post(() => onDone(refusal));
    }

    public void CloseAll() => Cleared++;
}
