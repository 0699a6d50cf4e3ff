namespace Gridstone.Engine.Input;

/// <summary>The keys the game reads.</summary>
[Flags]
public enum Key
{
    None = 0,
    Escape = 1,
    F11 = 2,
    Enter = 4,
    Space = 8,
    LeftAlt = 16,
    LeftControl = 32,
    F3 = 64,
}
