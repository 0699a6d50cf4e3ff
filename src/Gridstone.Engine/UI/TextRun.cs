using Gridstone.Engine.Graphics;

namespace Gridstone.Engine.UI;

/// <summary>A part of a text drawn in one colour.</summary>
public readonly record struct TextRun(string Text, Color Color);
