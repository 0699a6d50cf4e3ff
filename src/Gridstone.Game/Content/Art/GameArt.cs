using Gridstone.Engine.Graphics;

namespace Gridstone.Game.Content.Art;

/// <summary>
/// The game's drawn pictures apart from the skins, made once on first use and shared. Each picture has its own
/// texture.
/// </summary>
public sealed class GameArt
{
    private static readonly Lazy<GameArt> instance = new(() => new GameArt(), LazyThreadSafetyMode.ExecutionAndPublication);

    internal GameArt()
    {
        BoardCell = TileArt.CreateBoardCell();
        BoardFrame = TileArt.CreateBoardFrame();
        Stone = TileArt.CreateStone();
        Star = IconArt.CreateStar();
        Bubble = IconArt.CreateBubble();
        MuteOn = IconArt.CreateMuteOn();
        MuteOff = IconArt.CreateMuteOff();
        Rotate = IconArt.CreateRotate();
        Coin = IconArt.CreateCoin();
        ButtonBackground = IconArt.CreateButtonBackground();
        PanelBackground = IconArt.CreatePanelBackground();
    }

    /// <summary>The shared pictures, drawn on first access.</summary>
    public static GameArt Instance => instance.Value;

    /// <summary>An empty board cell, one unit square.</summary>
    public Sprite BoardCell { get; }

    /// <summary>The board's background and frame, to be scaled to the board.</summary>
    public Sprite BoardFrame { get; }

    /// <summary>A stone tile, one unit square.</summary>
    public Sprite Stone { get; }

    /// <summary>The star a tile carries, about 0.45 unit.</summary>
    public Sprite Star { get; }

    /// <summary>The white clear bubble, tinted by the cleared colour's material.</summary>
    public Sprite Bubble { get; }

    /// <summary>Sound-on icon, white.</summary>
    public Sprite MuteOn { get; }

    /// <summary>Sound-off icon, white.</summary>
    public Sprite MuteOff { get; }

    /// <summary>Rotate-piece icon, white.</summary>
    public Sprite Rotate { get; }

    /// <summary>The coin counter icon, in its own colours.</summary>
    public Sprite Coin { get; }

    /// <summary>White rounded button, to be tinted.</summary>
    public Sprite ButtonBackground { get; }

    /// <summary>White rounded panel, to be tinted.</summary>
    public Sprite PanelBackground { get; }

    /// <summary>Every picture, for an overview or a preload.</summary>
    public IReadOnlyList<Sprite> All =>
        [BoardCell, BoardFrame, Stone, Star, Bubble, MuteOn, MuteOff, Rotate, Coin, ButtonBackground, PanelBackground];
}
