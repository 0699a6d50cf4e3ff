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
}
