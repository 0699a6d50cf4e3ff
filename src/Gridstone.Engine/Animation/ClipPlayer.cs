using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.UI;

namespace Gridstone.Engine.Animation;

/// <summary>
/// Holds an object's named clips and applies a clip's pose at a position. It never advances a clip by itself: its
/// owner steps the position (on whatever clock it likes) and samples.
/// </summary>
public sealed class ClipPlayer : Component
{
    public List<AnimationClip> Clips = new();

    public AnimationClip? Find(string name)
    {
        foreach (var c in Clips)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Applies every curve of a clip at a position (seconds).</summary>
    public void Sample(AnimationClip clip, float position)
    {
        foreach (var curve in clip.Curves)
        {
            var target = curve.Path.Length == 0 ? Transform : Transform.Find(curve.Path);
            if (target == null) continue;
            float v = curve.Evaluate(position);
            switch (curve.Property)
            {
                case ClipProperty.AnchoredX when target.Owner.GetComponent<RectTransform>() is { } rx:
                    rx.AnchoredPosition = new Vector2(v, rx.AnchoredPosition.Y);
                    break;
                case ClipProperty.AnchoredY when target.Owner.GetComponent<RectTransform>() is { } ry:
                    ry.AnchoredPosition = new Vector2(ry.AnchoredPosition.X, v);
                    break;
                case ClipProperty.Scale:
                    target.LocalScale = new Vector3(v, v, target.LocalScale.Z);
                    break;
                case ClipProperty.GroupAlpha when target.Owner.GetComponent<CanvasGroup>() is { } g:
                    g.Alpha = v;
                    break;
            }
        }
    }
}
