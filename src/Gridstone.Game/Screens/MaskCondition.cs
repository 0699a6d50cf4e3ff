namespace Gridstone.Game.Screens;

/// <summary>How an <see cref="ItemMask"/> compares its item count with its value.</summary>
public enum MaskCondition
{
    Less = 0,
    Greater = 1,
    Equal = 2,
    EqualLess = 3,
    EqualGreater = 4,
}
