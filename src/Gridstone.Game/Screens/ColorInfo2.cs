using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Screens;

/// <summary>The look of one piece colour inside a skin.</summary>
[Serializable]
public class ColorInfo2
{
    /// <summary>A board cell or piece tile of this colour.</summary>
    public Sprite? icon;

    /// <summary>Given to the bubble effect of a cleared cell of this colour.</summary>
    public Material? materials;
}
