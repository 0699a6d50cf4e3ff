using Gridstone.Engine.Core;

namespace Gridstone.Game.Progress.Levels;

/// <summary>
/// What the level widgets keep class-wide, in the current world's registry so that it ends with its world: the
/// profile chosen last and the level buttons by number.
/// </summary>
internal sealed class LevelRegistry
{
    public LevelProfile? main;
    public readonly Dictionary<int, LevelButton> all = new();

    /// <summary>The registry of the current world, made on first use; null outside any world.</summary>
    public static LevelRegistry? Current
    {
        get
        {
            var world = World.Current;
            if (world == null) return null;
            var registry = world.GetSingleton<LevelRegistry>();
            if (registry == null) world.SetSingleton(registry = new LevelRegistry());
            return registry;
        }
    }
}
