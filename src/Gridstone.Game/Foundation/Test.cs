using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;

namespace Gridstone.Game.Foundation;

/// <summary>
/// A debugging aid: when it starts it writes "hello", then the blend shapes of the skinned meshes below it, to the
/// log. This engine draws no meshes, so the second line is always empty.
/// </summary>
public sealed class Test : Component
{
    protected override void Start()
    {
        Log.Warning("hello");
        // Each skinned mesh would add "{name}\n", then "    {shape}\n" per blend shape; there are none to list.
        Log.Warning(string.Empty);
    }
}
