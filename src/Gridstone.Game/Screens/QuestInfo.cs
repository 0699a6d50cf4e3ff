using Gridstone.Engine.Graphics;
using Gridstone.Game.Foundation;

namespace Gridstone.Game.Screens;

/// <summary>One quest of the table: the piece group it unlocks, its title (also its claim key), its target and kind.</summary>
public sealed class QuestInfo
{
    /// <summary>The piece group that claiming the quest unlocks: the <c>idGroup</c> of that group's templates.</summary>
    public int id;

    /// <summary>Shown in the quest's row and the prefix of its claim flag, so no two quests share one.</summary>
    public string title = "";

    /// <summary>The target of the quest's counter.</summary>
    public int value;

    public Sprite? icon;
    public QuestType typeQuest;
}
