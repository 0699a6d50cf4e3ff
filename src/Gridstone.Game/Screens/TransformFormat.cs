using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Engine.Rendering;

namespace Gridstone.Game.Screens;

/// <summary>
/// When it starts, fits the main camera and the root sprites to the screen's proportions against a 16:9
/// landscape reference: the camera's size follows the height share, and each root sprite is stretched across and
/// upwards by the screen's share of 16 and of 9. The shares are those of a pair of area 16 × 9 with the screen's
/// proportions, (12√r, 12/√r) for r = width ÷ height: exactly (16, 9) and (9, 16) on those screens, and in
/// proportion on every other one.
/// </summary>
public sealed class TransformFormat : Component
{
    /// <summary>The current world's screen proportions as a pair of area 16 × 9, as a formatter last measured them.</summary>
    public static Vector2 screenScale => World.Current?.GetSingleton<TransformFormat>()?.scale ?? default;

    private Vector2 scale;

    public List<SceneObject> foundObjects = new();

    protected override void Start()
    {
        var screenScale = Measure();
        var camera = Camera.Main(Scene);
        if (camera != null) camera.OrthographicSize = screenScale.Y / 9f * 1080f * 0.5f / 100f;
        else Log.Warning($"TransformFormat on {Owner.Name}: the scene has no main camera");

        foundObjects.Clear();
        foreach (var root in Scene.Roots) Collect(root, foundObjects);
        var across = screenScale.X / 16f;
        var up = screenScale.Y / 9f;
        foreach (var o in foundObjects)
        {
            if (o.Transform.Parent != null || o.GetComponent<SpriteRenderer>() == null) continue;
            var t = o.Transform;
            t.LocalScale = new Vector3(t.LocalScale.X * across, t.LocalScale.Y * up, t.LocalScale.Z);
            t.Position = new Vector3(t.Position.X * across, t.Position.Y * up, t.Position.Z);
        }
    }

    /// <summary>A vector scaled as the sprites are, for the world's screen.</summary>
    public Vector2 getTransVel(Vector2 v)
    {
        var screenScale = Measure();
        return new Vector2(v.X * screenScale.X / 16f, v.Y * screenScale.Y / 9f);
    }

    private Vector2 Measure()
    {
        scale = ScaleFor(Scene.Screen);
        Scene.SetSingleton(this); // the class-wide value is the one measured last
        return scale;
    }

    /// <summary>The pair of area 16 × 9 with the screen's proportions.</summary>
    public static Vector2 ScaleFor(ScreenSize screen)
    {
        float root = MathF.Sqrt(screen.Width / (float)screen.Height);
        return new Vector2(12f * root, 12f / root);
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        into.Add(o);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).Owner, into);
    }
}
