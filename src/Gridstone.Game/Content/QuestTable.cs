using Gridstone.Game.Content.Art;
using Gridstone.Game.Foundation;
using Gridstone.Game.Screens;

namespace Gridstone.Game.Content;

/// <summary>
/// The quests: one per kind of progress, each unlocking one quest piece family. Titles differ, since a quest's
/// claim is stored under its title.
/// </summary>
public static class QuestTable
{
    public static QuestData Create(GameArt art) => new()
    {
        questInfos =
        [
            new QuestInfo { id = PieceShapes.FirstQuestFamily, title = "Film Fan", value = 3, icon = art.Video, typeQuest = QuestType.video },
            new QuestInfo { id = PieceShapes.FirstQuestFamily + 1, title = "High Scorer", value = 5000, icon = art.Trophy, typeQuest = QuestType.point },
            new QuestInfo { id = PieceShapes.FirstQuestFamily + 2, title = "Star Hunter", value = 100, icon = art.Coin, typeQuest = QuestType.star },
            new QuestInfo { id = PieceShapes.FirstQuestFamily + 3, title = "Spin Master", value = 10, icon = art.Rotate, typeQuest = QuestType.rotate },
        ],
    };
}
