namespace Gridstone.Game.Foundation;

/// <summary>The payload of the <see cref="EventID.Quest"/> event: what happened and how much of it.</summary>
public sealed class PostQuestInfo
{
    public QuestType type;
    public int amount;

    public PostQuestInfo(QuestType type, int amount)
    {
        this.type = type;
        this.amount = amount;
    }
}
