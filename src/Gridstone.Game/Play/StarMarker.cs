using Gridstone.Engine.Core;

namespace Gridstone.Game.Play;

/// <summary>Marks a star object attached to a piece tile or a board cell.</summary>
public sealed class StarMarker : Component
{
}
