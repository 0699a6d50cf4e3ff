using Gridstone.Engine.Core;
using Gridstone.Engine.Hosting;
using Gridstone.Engine.Storage;
using Gridstone.Game.Content;
using Gridstone.Game.Progress;
using Gridstone.Game.Screens;

namespace Gridstone.WriteStress;

/// <summary>
/// The real game, headless and silent, claiming its quests over and over until it is killed: every counter is full,
/// each round takes every claim back (flags and groups in one frame) and then claims the quests one a frame with Use.
/// </summary>
public static class QuestStress
{
    public static int Run(string dir)
    {
        var world = new World(4);
        var host = new HeadlessHost(world);
        var prefs = StorageService.Attach(world, new StorageContext(new DataFolder(dir), new ResourceStore())).Context.Prefs;
        var refs = GameScene.Build(world, withSound: false);
        host.Frame();
        foreach (var kind in Enum.GetValues<Game.Foundation.QuestType>()) prefs.SetInt(Config.QuestCounter(kind)!, int.MaxValue);
        refs.Quests.Owner.SetActive(true);
        host.Frame();
        var rows = refs.Quests.questItems!;
        for (long round = 0; ; round++)
        {
            foreach (var row in rows)
            {
                prefs.DeleteKey(row.questInfo!.title + Config.QuestUse);
                prefs.DeleteKey(Config.DATA_BLOCK_QUEST + row.questInfo.id);
            }
            host.Frame();
            foreach (var row in rows)
            {
                row.Init(row.questInfo!);
                row.OnClickUse();
                host.Frame();
            }
            if (round == 1)
            {
                StorageContext.Current.Data.Flush(TimeSpan.FromSeconds(30));
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }
}
