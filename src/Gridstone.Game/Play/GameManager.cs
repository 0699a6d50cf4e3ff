using Gridstone.Engine.Core;
using Gridstone.Engine.Storage;
using Gridstone.Game.Screens;
using Gridstone.Game.Services;

namespace Gridstone.Game.Play;

/// <summary>The controller of the game in play, reached through <see cref="Ins"/>.</summary>
public sealed class GameManager : Component
{
    public static GameManager? Ins { get; private set; }

    public GameState myStt;
    public GameMode gameMode;
    public int selectSkin;

    /// <summary>The skins in shop order; entry i has idSkin i.</summary>
    public List<ColorInfo> MyColor = new();

    protected override void Awake()
    {
        Ins = this;
        Scene.Time.TargetFrameRate = 300;
        myStt = GameState.Begin;
    }

    protected override void Start()
    {
        selectSkin = StorageContext.Current.Prefs.GetInt("ShopItemEquip", 0);
        KvSoundManager.Ins?.Play(SoundId.menu, 1f, 1f, loop: true, skipIfPlaying: true);
    }

    public GameState GetGameState() => myStt;

    /// <summary>The first skin whose idSkin is <paramref name="id"/>; the first skin when none is.</summary>
    public ColorInfo FindSkin(int id)
    {
        foreach (var skin in MyColor)
            if (skin.idSkin == id) return skin;
        return MyColor[0];
    }
}
