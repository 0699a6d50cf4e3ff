using Gridstone.Engine.Core;

namespace Gridstone.Game.Foundation;

/// <summary>
/// Finds the one component of a kind in a world, also on an object that is inactive (and so has not woken yet),
/// keeping the answer in the world's registry while it lives.
/// </summary>
public static class SceneLookup
{
    public static T? Find<T>(World world) where T : Component
    {
        var known = world.GetSingleton<T>();
        if (known != null && !known.IsDestroyed) return known;
        var all = world.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is T t && !t.IsDestroyed)
            {
                world.SetSingleton(t);
                return t;
            }
        }
        return null;
    }
}
