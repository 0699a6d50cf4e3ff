using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;

namespace Gridstone.Engine.UI;

/// <summary>A widget that draws on a canvas and may take the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>When false the pointer passes through.</summary>
    public bool RaycastTarget = true;

    public RectTransform Rect => GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{Owner.Name} has no rect");

    /// <summary>The product of the alphas of the canvas groups above (and on) this widget.</summary>
    public float GroupAlpha
    {
        get
        {
            float a = 1f;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var g = t.Owner.GetComponent<CanvasGroup>();
                if (g != null && g.Enabled)
                {
                    a *= g.Alpha;
                    if (g.IgnoreParentGroups) break;
                }
            }
            return a;
        }
    }
}
