using Depthline.Engine;
using Depthline.SaveKill;

// Usage: SaveKill <data directory>. Prints "start n" with the save it found, then n after each save has returned.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveKill <data directory>");
    return 2;
}
var store = new FileKeyValueStore(args[0], new StderrLog());
int n = store.GetInt(SaveRecord.CountKey);
Console.WriteLine($"start {n}");
IReadOnlyDictionary<string, int>? previous = n == 0 ? null : SaveRecord.Of(n);
while (true)
{
    n++;
    SaveRecord.Write(store, n, previous);
    store.Save();
    Console.WriteLine(n);
    previous = SaveRecord.Of(n);
}

internal sealed class StderrLog : ILog
{
    public void Info(string text) { }
    public void Warning(string text) => Console.Error.WriteLine(text);
}
