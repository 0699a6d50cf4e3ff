using Gridstone.Engine.Core;
using Gridstone.Engine.Diagnostics;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Progress;

/// <summary>
/// The player's campaign progress, kept in "DataMap.json": which stages and levels are open, which are completed,
/// whose reward was paid, and the level chosen last. Every change is written at once.
/// </summary>
public sealed class MapControl : Component
{
    /// <summary>The progress of the current world, registered when it wakes.</summary>
    public static MapControl? Ins => World.Current?.GetSingleton<MapControl>();

    /// <summary>When on, the campaign map opens every level whatever its status.</summary>
    public bool isTest;

    /// <summary>The progress as last loaded or written.</summary>
    public DataListMap dataMap = new();

    public int stage { get; set; }
    public int level { get; set; }

    protected override void Awake()
    {
        var existing = Scene.GetSingleton<MapControl>();
        if (existing != null && existing != this && !existing.IsDestroyed)
        {
            Scene.Destroy(Owner);
            return;
        }
        Scene.SetSingleton(this);
        LoadDataMap();
    }

    public void LoadDataMap() => dataMap = Load();

    /// <summary>The stored progress, or the shipped one when the stored file is unusable (set aside by the loader).</summary>
    private static DataListMap Load()
    {
        Utils.LoadGameData<DataListMap>(Config.DATA_MAP, out var data, DataListMap.Validate);
        if (data != null) return data;
        Log.Warning("campaign progress: no usable progress file; starting with the first level open");
        return new DataListMap(new List<DataMap> { new("", 1, new List<DataLevel> { new(0, 1) }) }, 0);
    }

    public void SetMapCurrent(int stageIndex, int levelIndex)
    {
        dataMap = Load();
        if (!Names(stageIndex, levelIndex)) return;
        dataMap.currentMapPlaying = levelIndex;
        dataMap.currentStage = stageIndex;
        Utils.SaveData(Config.DATA_MAP, dataMap, true);
    }

    public void GetMapCurrent(out int stageIndex, out int levelIndex)
    {
        stageIndex = dataMap.currentStage;
        levelIndex = dataMap.currentMapPlaying;
    }

    /// <summary>
    /// Records a won level: its reward flag, its completion, and the next level (or the next stage and its first
    /// level) opened. 1: a level of the same stage opened; 2: the next stage opened; 0: the campaign's last level, or
    /// indices that name no level (refused). A status already higher is never lowered.
    /// </summary>
    public int SaveDataMap(int stageIndex, int levelIndex)
    {
        dataMap = Load();
        if (!Names(stageIndex, levelIndex)) return 0;
        var s = dataMap.listStage[stageIndex];
        var won = s.listLevel[levelIndex];
        won.isReward = true;
        int result;
        if (levelIndex < s.listLevel.Count - 1)
        {
            Open(s.listLevel[levelIndex + 1]);
            result = 1;
        }
        else if (stageIndex < dataMap.listStage.Count - 1)
        {
            var next = dataMap.listStage[stageIndex + 1];
            next.status = Math.Max(next.status, 1);
            Open(next.listLevel[0]);
            result = 2;
        }
        else result = 0;
        won.status = 2;
        Utils.SaveData(Config.DATA_MAP, dataMap, true);
        return result;
    }

    private static void Open(DataLevel level) => level.status = Math.Max(level.status, 1);

    private bool Names(int stageIndex, int levelIndex)
    {
        if (stageIndex >= 0 && stageIndex < dataMap.listStage.Count && levelIndex >= 0 && levelIndex < dataMap.listStage[stageIndex].listLevel.Count)
            return true;
        Log.Warning($"campaign progress: stage {stageIndex} level {levelIndex} names no level; nothing recorded");
        return false;
    }
}
