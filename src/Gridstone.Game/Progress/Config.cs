namespace Gridstone.Game.Progress;

/// <summary>The names of preference keys and data files.</summary>
public static class Config
{
    public const string FileEquipSkin = "ShopItemEquip";
    public const string FileCoin = "FileCoin";
    public const string FileShop = "ShopItem";
    public const string MAP_LEVEL = "Map.json";
    public const string MAP_CAMPAIGN = "MapCampaign.json";
    public const string MAP_CLASSIC = "MapClassic.json";
    public const string DATA_MAP = "DataMap.json";
    public const string DATA_SCORE = "DataScoreCampaign";
    public const string DATA_WATCHVIDEO = "DataWatchVideo";
    public const string DATA_CHECK_SAVE_GAME = "CheckSaveGame";
    public const string DATA_CHECK_SAVE_GAME1 = "CheckSaveGame1";
    public const string DATA_SAVE_SPAWN = "SaveSpawn";
    public const string DATA_SAVE_SCORE = "SaveScore";
    public const string DATA_BLOCK_QUEST = "DataQuestBlock";

    /// <summary>The best classic score.</summary>
    public const string BestScore = "score";

    /// <summary>1 lets the new-best celebration show during a classic game.</summary>
    public const string FirstClassic = "FirstClassic";

    /// <summary>Suffixes of a slot record: "SaveSpawn" + slot + suffix.</summary>
    public const string SPAWN_ID = "id";
    public const string SPAWN_GROUP = "idGroup";
    public const string SPAWN_ICON = "idIcon";
    public const string SPAWN_STAR = "idStar";

    /// <summary>1 once the player removed advertisements.</summary>
    public const string RemoveAds = "RemoveAds";

    /// <summary>The mute button's switch: 0 muted, anything else sound on.</summary>
    public const string Mutevl = "Mutevl";

    /// <summary>The music player's own mute switch.</summary>
    public const string Mute = "Mute";

    /// <summary>The quest counters, one per kind of progress: the kind's name followed by "Quest".</summary>
    public const string VideoQuest = "videoQuest";
    public const string PointQuest = "pointQuest";
    public const string StarQuest = "starQuest";
    public const string RotateQuest = "rotateQuest";

    /// <summary>Suffix of a quest's claim flag: its title followed by "Use"; 1 once claimed.</summary>
    public const string QuestUse = "Use";

    /// <summary>A campaign level's best score, by level number (board + 1).</summary>
    public const string BestScoreLevel = "Best_Score_";

    /// <summary>1 once the level of that number (board + 1) was won.</summary>
    public const string CompleteLevel = "Complete_";

    /// <summary>A level button's picture index, by level number − 1.</summary>
    public const string Heart = "Heart";

    /// <summary>1 while reminders are switched off (the bell on the start page).</summary>
    public const string NotificationSetting = "NotificationSetting";

    /// <summary>The install-date reminder registry, the keys of its entries, and each entry's own key prefix.</summary>
    public const string Alarm = "Alarm";
    public const string AlarmDamaged = "Alarm.damaged";
    public const string AlarmKeys = "Alarm.keys";
    public const string AlarmKeyPrefix = "QT_ALARM_";

    /// <summary>The install-date reminders' switch and their fire date.</summary>
    public const string EnableNotice = "Setting.enableNotice";
    public const string AlarmFireDate = "ALARM_FIRE_DATE";

    /// <summary>The install profile: when and in which version the game was installed, and the version last run.</summary>
    public const string InstallTime = "InstallTime";
    public const string InstallVersion = "InstallVersion";
    public const string CurrentVersion = "CurrentVersion";

    /// <summary>The identifier the native side made for this installation.</summary>
    public const string DeviceUniqueId = "DeviceUniqueId";

    /// <summary>The counter key of a kind of quest progress; null for a value that is none of the four kinds.</summary>
    public static string? QuestCounter(Foundation.QuestType kind) => kind switch
    {
        Foundation.QuestType.video => VideoQuest,
        Foundation.QuestType.point => PointQuest,
        Foundation.QuestType.star => StarQuest,
        Foundation.QuestType.rotate => RotateQuest,
        _ => null,
    };

    private static readonly string[] ShopItemKeys = Enumerable.Range(0, 32).Select(i => FileShop + i).ToArray();

    /// <summary>"ShopItem" + a skin's identifier: 1 once the skin is owned. Made once for the table's skins.</summary>
    public static string ShopItem(int idSkin) =>
        idSkin >= 0 && idSkin < ShopItemKeys.Length ? ShopItemKeys[idSkin] : FileShop + idSkin.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
