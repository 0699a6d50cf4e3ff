using Gridstone.Engine.Platform;

namespace Gridstone.Game.Tests.Support;

/// <summary>A network that is online or not, as told, and answers from the frame loop.</summary>
internal sealed class ScriptedNetwork(MainThreadQueue answers) : INetworkState
{
    public bool Online { get; set; } = true;
    public int Asked { get; private set; }

    public void CheckOnline(Action<bool> onAnswer)
    {
        Asked++;
        bool online = Online;
        answers.Post(() => onAnswer(online));
    }
}
