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
        BonusIcons = Enumerable.Range(0, BadgeArt.Count).Select(BadgeArt.Create).ToArray();
        NewBest = BadgeArt.CreateNewBest();
        ScoreStarFull = IconArt.CreateScoreStar(full: true);
        ScoreStarEmpty = IconArt.CreateScoreStar(full: false);
        Pause = IconArt.CreatePause();
        Home = IconArt.CreateHome();
        Replay = IconArt.CreateReplay();
        Play = IconArt.CreatePlay();
        Next = IconArt.CreateNext();
        Lock = IconArt.CreateLock();
        Video = IconArt.CreateVideo();
        Back = IconArt.CreateBack();
        Trophy = IconArt.CreateTrophy();
        FlyingStar = EffectArt.CreateFlyingStar();
        Spark = EffectArt.CreateSpark();
        Shard = EffectArt.CreateShard();
        ScreenBackground = IconArt.CreateScreenBackground();
        Rate = OutsideArt.CreateRate();
        Share = OutsideArt.CreateShare();
        MoreGames = OutsideArt.CreateMoreGames();
        BellOn = OutsideArt.CreateBellOn();
        BellOff = OutsideArt.CreateBellOff();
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

    /// <summary>
    /// The line-bonus badges from the smallest bonus to the biggest, about 3.5 × 1.2 units each; badges 0 and 1,
    /// and 2 and 3, are two looks of the same rank.
    /// </summary>
    public IReadOnlyList<Sprite> BonusIcons { get; }

    /// <summary>The ribbon behind the words of the new-best celebration.</summary>
    public Sprite NewBest { get; }

    /// <summary>A level's star in the level detail: earned, and not yet earned.</summary>
    public Sprite ScoreStarFull { get; }
    public Sprite ScoreStarEmpty { get; }

    /// <summary>Pause icon, white.</summary>
    public Sprite Pause { get; }

    /// <summary>Home icon, white.</summary>
    public Sprite Home { get; }

    /// <summary>Play-again icon, white.</summary>
    public Sprite Replay { get; }

    /// <summary>Play icon, white.</summary>
    public Sprite Play { get; }

    /// <summary>Next icon, white.</summary>
    public Sprite Next { get; }

    /// <summary>Padlock icon, white.</summary>
    public Sprite Lock { get; }

    /// <summary>Video (watch a clip) icon, white.</summary>
    public Sprite Video { get; }

    /// <summary>Back icon, white.</summary>
    public Sprite Back { get; }

    /// <summary>Trophy icon, white.</summary>
    public Sprite Trophy { get; }

    /// <summary>The glowing star that flies to the coin counter, about 0.8 unit.</summary>
    public Sprite FlyingStar { get; }

    /// <summary>A soft white particle dot, to be tinted.</summary>
    public Sprite Spark { get; }

    /// <summary>A grey rock chip, the particle of a breaking stone.</summary>
    public Sprite Shard { get; }

    /// <summary>The screen's backdrop gradient, to be stretched over the whole screen.</summary>
    public Sprite ScreenBackground { get; }

    /// <summary>Rate, share and more-games icons, white.</summary>
    public Sprite Rate { get; }
    public Sprite Share { get; }
    public Sprite MoreGames { get; }

    /// <summary>Reminder bell icons (on, struck through), white.</summary>
    public Sprite BellOn { get; }
    public Sprite BellOff { get; }

    /// <summary>Every picture, for an overview or a preload.</summary>
    public IReadOnlyList<Sprite> All =>
    [
        BoardCell, BoardFrame, Stone, Star, Bubble, MuteOn, MuteOff, Rotate, Coin, ButtonBackground, PanelBackground,
        .. BonusIcons, NewBest, ScoreStarFull, ScoreStarEmpty, Pause, Home, Replay, Play, Next, Lock, Video, Back, Trophy, FlyingStar, Spark, Shard, ScreenBackground,
        Rate, Share, MoreGames, BellOn, BellOff,
    ];
}
