using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;
using Gridstone.WriteStress;

// Writes the preferences and a record file in a tight loop, alternating two known states, until killed; with
// "game", the real game saves its classic game and campaign choice the same way; with "quests", it claims its
// quests over and over; with "shop", it buys skins.
// Prints "ready" once both files have been written whole, so a killer knows the loop is running. The loop only hands
// the states over; the game's writer thread writes them, so a kill lands anywhere in its writes.
if (args.Length == 2 && args[0] == "game") return GameStress.Run(args[1]);
if (args.Length == 2 && args[0] == "quests") return QuestStress.Run(args[1]);
if (args.Length == 2 && args[0] == "shop") return ShopStress.Run(args[1]);
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Gridstone.WriteStress DATA_DIR | game DATA_DIR | quests DATA_DIR | shop DATA_DIR");
    return 2;
}

var data = new DataFolder(args[0]);
var storage = new StorageContext(data, new ResourceStore(Path.Combine(data.Path, "no-resources")));
StorageContext.Current = storage;

for (long round = 0; ; round++)
{
    int state = (int)(round % 2);
    StressStates.Apply(storage.Prefs, state);
    storage.Prefs.Save();
    Utils.SaveData(StressStates.RecordFile, StressStates.Record(state), false);
    if (round == 1)
    {
        // Both files whole on disk before the killer may strike: the writer thread writes them.
        data.Flush(TimeSpan.FromSeconds(30));
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
    }
}
