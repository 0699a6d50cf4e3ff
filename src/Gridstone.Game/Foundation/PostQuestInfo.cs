namespace Gridstone.Game.Foundation;

/// <summary>The payload of the <see cref="EventID.Quest"/> event: what happened and how much of it.</summary>
public sealed class PostQuestInfo
{
    public QuestType typeQuest;
    public int value;

    public PostQuestInfo(QuestType typeQuest, int value)
    {
        this.typeQuest = typeQuest;
        this.value = value;
    }
}
