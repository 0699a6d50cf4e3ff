namespace Gridstone.Engine.Animation;

/// <summary>A named clip: curves over a length in seconds.</summary>
public sealed record AnimationClip(string Name, float Length, IReadOnlyList<ClipCurve> Curves);
