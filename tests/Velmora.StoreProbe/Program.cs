using System.Globalization;
using Velmora.Core;
using Velmora.Engine.Platform;

// Usage: Velmora.StoreProbe FOLDER KEY
// Writes KEY = 1, 2, 3, ... to the store in FOLDER, one value a frame, and prints each value once the
// frame's commit has returned, so a parent that kills this process knows which writes the store had
// already committed. Each frame also changes a second key, as a game frame changes several.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Velmora.StoreProbe FOLDER KEY");
    return 2;
}

Log.ToConsole = false;
using var store = SettingsStore.Open(args[0]);
if (store.IsInMemory)
{
    Console.Error.WriteLine("store opened in memory");
    return 1;
}

var output = Console.Out;
for (int i = 1; i < int.MaxValue; i++)
{
    store.SetInt(args[1], i);
    store.SetInt(args[1] + ".twin", i);
    store.Commit();
    if (store.PendingChanges > 0)
    {
        Console.Error.WriteLine($"frame {i} was not committed");
        return 1;
    }
    output.WriteLine(i.ToString(CultureInfo.InvariantCulture));
    output.Flush();
}
return 0;
