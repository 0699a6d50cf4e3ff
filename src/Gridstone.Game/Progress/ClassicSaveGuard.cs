using Gridstone.Engine.Core;

namespace Gridstone.Game.Progress;

/// <summary>Saves a classic game in progress when the app goes to the background or quits (the window closes).</summary>
public sealed class ClassicSaveGuard : Component
{
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) GetComponent<SaveGame>()?.SaveIfPlayingClassic();
    }

    protected override void OnApplicationQuit() => GetComponent<SaveGame>()?.SaveIfPlayingClassic();
}
