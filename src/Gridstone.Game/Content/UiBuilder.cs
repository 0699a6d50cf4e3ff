/*
 * Builds UI objects in a world from code. Node and Stretch create the scene object with its
 * RectTransform, Image adds a picture to an object that already exists, and Button and Icon are
 * put together from these. The methods that add a graphic or a button return that component, not
 * its object, which stays reachable through Owner.
 */
using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.Graphics;
using Gridstone.Engine.UI;

namespace Gridstone.Game.Content;

/// <summary>Shorthands for laying out widgets in code, the way an editor would place them.</summary>
internal static class UiBuilder
{
    public static SceneObject Node(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent<RectTransform>().At(anchor, position, size);
        return o;
    }

    /// <summary>
    /// Takes no anchor, position or size, because the rectangle is laid out by
    /// RectTransform.Stretch alone.
    /// </summary>
    public static SceneObject Stretch(World world, string name, Transform parent)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    public static Image Image(SceneObject o, Sprite? sprite, Color color, bool preserveAspect = false)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = preserveAspect;
        return image;
    }

    /// <summary>
    /// The size is that of the font; the rectangle is stretched, so the alignment decides where the
    /// words sit in the parent.
    /// </summary>
    public static Text Text(World world, string name, Transform parent, string content, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    /// <summary>A button with a background sprite and, when given, a centred label.</summary>
    public static Button Button(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Sprite? background, Color color, string? label = null, float labelSize = 40f)
    {
        var o = Node(world, name, parent, anchor, position, size);
        // The image has to exist before the button, which takes it as its target graphic.
        var image = Image(o, background, color);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        // Only null leaves the label out; an empty string still creates the child object.
        if (label != null) Text(world, "Label", o.Transform, label, labelSize, Engine.Graphics.Color.White, bold: true);
        return button;
    }

    /// <summary>An icon centred on a parent widget, a fraction of its size.</summary>
    public static Image Icon(World world, string name, Transform parent, Sprite? sprite, Vector2 size, Color color)
    {
        var o = Node(world, name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var image = Image(o, sprite, color, preserveAspect: true);
        // Keeps the icon out of raycasts, so that it does not take pointer hits meant for the
        // widget under it.
        image.RaycastTarget = false;
        return image;
    }
}
