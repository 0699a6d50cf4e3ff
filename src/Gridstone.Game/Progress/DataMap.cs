namespace Gridstone.Game.Progress;

/// <summary>One campaign stage: status 0 locked, 1 unlocked, and its levels in order.</summary>
public sealed class DataMap
{
    public string nameMap = "";
    public int status;
    public List<DataLevel> listLevel = new();

    public DataMap() { }

    public DataMap(string nameMap, int status, List<DataLevel> listLevel)
    {
        this.nameMap = nameMap;
        this.status = status;
        this.listLevel = listLevel;
    }
}
