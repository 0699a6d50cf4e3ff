using Gridstone.Engine.Platform;

namespace Gridstone.Game.Tests.Support;

/// <summary>A browser that records what it is given and answers, from the frame loop, as told.</summary>
internal sealed class ScriptedLinkOpener(MainThreadQueue answers) : ILinkOpener
{
    public List<Uri> Opened { get; } = new();
    public bool Answer { get; set; } = true;

    public void Open(Uri address, Action<bool> onDone)
    {
        Opened.Add(address);
        bool answer = Answer;
        answers.Post(() => onDone(answer));
    }
}
