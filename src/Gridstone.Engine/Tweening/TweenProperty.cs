namespace Gridstone.Engine.Tweening;

/// <summary>What a <see cref="PropertyTween"/> animates on its target.</summary>
internal enum TweenProperty
{
    Position,
    LocalPosition,
    LocalScale,
    LocalRotation,
    SpriteColor,
    SpriteAlpha,
    TextMeshColor,
    GraphicColor,
    GraphicAlpha,
    GroupAlpha,
    AnchoredPosition,
}
