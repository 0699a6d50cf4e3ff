using Gridstone.Engine.Core;

namespace Gridstone.Game.Foundation;

/// <summary>
/// Finds the one component of a kind in a world, also on an object that is inactive (and so has not woken yet),
/// keeping the last answer while it stays in that world.
/// </summary>
public static class SceneLookup
{
    public static T? Find<T>(World world, ref T? cache) where T : Component
    {
        if (cache != null && !cache.IsDestroyed && cache.World == world) return cache;
        cache = null;
        var all = world.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is T t && !t.IsDestroyed)
            {
                cache = t;
                break;
            }
        }
        return cache;
    }
}
