using System.Runtime.CompilerServices;
using Gridstone.Engine.Core;

namespace Gridstone.Game.Progress.Levels;

/// <summary>
/// What the level widgets keep class-wide, kept per world so that it ends with its world: the profile chosen last
/// and the level buttons by number.
/// </summary>
internal sealed class LevelRegistry
{
    private static readonly ConditionalWeakTable<World, LevelRegistry> registries = new();

    public LevelProfile? main;
    public readonly Dictionary<int, LevelButton> all = new();

    /// <summary>The registry of the current world; null outside any world.</summary>
    public static LevelRegistry? Current => World.Current is { } world ? registries.GetValue(world, _ => new LevelRegistry()) : null;
}
