using Gridstone.Engine.Core;

namespace Gridstone.Game.Foundation;

/// <summary>A pool to create at startup: this many idle copies of a template.</summary>
public sealed class StartupPool
{
    public int size;
    public SceneObject? template;

    public StartupPool() { }

    public StartupPool(SceneObject template, int size)
    {
        this.size = size;
        this.template = template;
    }
}
