using Gridstone.Engine.Storage;
using Gridstone.Game.Foundation;
using Gridstone.WriteStress;

// Writes the preferences and a record file in a tight loop, alternating two known states, until killed.
// Prints "ready" once both files have been written whole, so a killer knows the loop is running.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Gridstone.WriteStress DATA_DIR");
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
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
    }
}
