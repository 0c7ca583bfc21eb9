namespace Depthline.Engine;

/// <summary>
/// Where recorded trips are kept: small files by plain name. A name is letters, digits, '-' and '.', and nothing the
/// shelf cannot hold as a file of its own folder.
/// </summary>
public interface IReplayShelf
{
    /// <summary>Every name held, in ordinal order.</summary>
    IReadOnlyList<string> Names { get; }
    /// <summary>The bytes under a name; null when there are none, or when they cannot be read as a replay's.</summary>
    byte[]? Read(string name);
    /// <summary>Replaces what a name holds, whole or not at all. A failure is logged, never thrown: the game goes on.</summary>
    void Write(string name, byte[] bytes);
    /// <summary>The same with bytes made when the shelf needs them, by <paramref name="make"/> (which may run on
    /// another thread, so it reads only what nothing changes any more); made at once unless the shelf writes later.</summary>
    void Write(string name, Func<byte[]> make) => Write(name, make());
    void Delete(string name);
    /// <summary>Returns once every write and delete asked for so far is made and kept; a shelf may make them later
    /// than it is asked, answering meanwhile as if it had.</summary>
    void Flush() { }
}

/// <summary>A shelf in memory: the headless host's, and the one a replay is watched with, which keeps nothing.</summary>
public sealed class MemoryReplayShelf : IReplayShelf
{
    private readonly SortedDictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Names
    {
        get
        {
            lock (files) return [.. files.Keys];
        }
    }

    public byte[]? Read(string name)
    {
        lock (files) return files.TryGetValue(name, out var bytes) ? bytes : null;
    }

    public void Write(string name, byte[] bytes)
    {
        lock (files) files[name] = bytes;
    }

    public void Delete(string name)
    {
        lock (files) files.Remove(name);
    }
}
