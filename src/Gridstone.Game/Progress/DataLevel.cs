namespace Gridstone.Game.Progress;

/// <summary>One campaign level's progress: status 0 locked, 1 unlocked, 2 completed; whether its reward was paid.</summary>
public sealed class DataLevel
{
    public int id;
    public int status;
    public int coin;
    public bool isReward;
    public List<string> typeItem = new();

    public DataLevel() { }

    public DataLevel(int id, int status)
    {
        this.id = id;
        this.status = status;
        typeItem = new List<string>();
    }
}
