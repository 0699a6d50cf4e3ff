namespace Gridstone.Game.Progress;

/// <summary>The player's campaign progress: the stages, and the level chosen last on the campaign map.</summary>
public sealed class DataListMap
{
    public int currentMapPlaying;
    public int currentStage;
    public List<DataMap> listStage = new();

    public DataListMap() { }

    public DataListMap(List<DataMap> listStage, int currentMapPlaying)
    {
        this.listStage = listStage;
        this.currentMapPlaying = currentMapPlaying;
    }

    /// <summary>Why a progress record cannot be used, or null: at least one stage, each with levels, statuses in range.</summary>
    public static string? Validate(DataListMap data)
    {
        if (data.listStage == null || data.listStage.Count == 0) return "it holds no stage";
        for (int s = 0; s < data.listStage.Count; s++)
        {
            var stage = data.listStage[s];
            if (stage?.listLevel == null || stage.listLevel.Count == 0) return $"stage {s} holds no level";
            if (stage.status is < 0 or > 1) return $"stage {s} has status {stage.status}";
            for (int l = 0; l < stage.listLevel.Count; l++)
            {
                var level = stage.listLevel[l];
                if (level == null) return $"stage {s} level {l} is empty";
                if (level.status is < 0 or > 2) return $"stage {s} level {l} has status {level.status}";
            }
        }
        return null;
    }
}
