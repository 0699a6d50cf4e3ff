using Gridstone.Engine.Core;
using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Screens;

/// <summary>A holder of sprites set in the scene; nothing reads them.</summary>
public sealed class ScoreImage : Component
{
    internal Sprite[] sprites = Array.Empty<Sprite>();
}
