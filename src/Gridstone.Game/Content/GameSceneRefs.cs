/*
 * Carries the built scene's parts from the builders to their users. GameScene.Build creates one
 * object, the build steps of GameScene and OutsideBuilder fill it, and Build returns it. The
 * setters are internal, so code outside the assembly can read the handles but not replace them. A
 * property marked null! is null until its step has run, so a step may read just the handles set
 * before it.
 */
using Gridstone.Engine.Core;
using Gridstone.Engine.Rendering;
using Gridstone.Engine.UI;
using Gridstone.Game.Play;
using Gridstone.Game.Screens;
using Gridstone.Game.Services;

namespace Gridstone.Game.Content;

/// <summary>Handles on the parts of a built scene, for the program and for tests.</summary>
public sealed class GameSceneRefs
{
    public KvSoundManager Sound { get; internal set; } = null!;
    public GameManager Game { get; internal set; } = null!;
    public GridManager Grid { get; internal set; } = null!;
    public Camera Camera { get; internal set; } = null!;
    /// <summary>
    /// The same list the game manager holds as MyColor, not a copy, so a change made through one is
    /// seen through the other.
    /// </summary>
    public List<Screens.ColorInfo> Skins { get; internal set; } = new();
    /// <summary>
    /// The same array as the game manager's BtnSpawn, in the order of SceneLayout.SlotX.
    /// </summary>
    public ButtonSpawn[] Slots { get; internal set; } = Array.Empty<ButtonSpawn>();
    public SceneObject Canvas { get; internal set; } = null!;
    public UIServer Server { get; internal set; } = null!;
    public Button MuteButton { get; internal set; } = null!;
    public Button ClassicButton { get; internal set; } = null!;
    public Button CampaignButton { get; internal set; } = null!;
    public Button QuestsButton { get; internal set; } = null!;
    public UIQuest Quests { get; internal set; } = null!;
    public Button ShopButton { get; internal set; } = null!;
    public UIShop Shop { get; internal set; } = null!;
    public WatchVideo WatchVideo { get; internal set; } = null!;
    public UINewBest NewBest { get; internal set; } = null!;
    public FadeOnEnable Tagline { get; internal set; } = null!;
    public CampaignMapRefs CampaignMap { get; internal set; } = null!;
    public Button PauseButton { get; internal set; } = null!;
    public UIPause Pause { get; internal set; } = null!;
    public UIGameover GameOver { get; internal set; } = null!;
    public UIWin Win { get; internal set; } = null!;
    public Button BuyRotate { get; internal set; } = null!;
    public Text ScoreText { get; internal set; } = null!;
    public Text BestText { get; internal set; } = null!;
    public Text CoinText { get; internal set; } = null!;
    public GameServicesControl GameServices { get; internal set; } = null!;
    public StoreLinks Links { get; internal set; } = null!;
    public Button RateButton { get; internal set; } = null!;
    public Button ShareButton { get; internal set; } = null!;
    public Button MoreButton { get; internal set; } = null!;
    /// <summary>
    /// Taken from the game-over panel's own btnLeaderboard, so it can be set only after GameOver.
    /// </summary>
    public Button LeaderboardButton { get; internal set; } = null!;
    public NetworkConnection NetworkPopup { get; internal set; } = null!;
    public LeaderboardPanel Leaderboard { get; internal set; } = null!;
    public AlertPanel Alert { get; internal set; } = null!;
    public Toast Toast { get; internal set; } = null!;
    public NotificationTest Reminder { get; internal set; } = null!;
    public Services.Reminders.ReminderSchedule Reminders { get; internal set; } = null!;
    public Toggle Bell { get; internal set; } = null!;
    public SaveNotice SaveNotice { get; internal set; } = null!;
}
