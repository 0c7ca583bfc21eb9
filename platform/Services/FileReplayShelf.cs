using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// The replay shelf as a folder of the data folder: each replay a file of its own, written atomically like the save.
/// Only plain names ending in ".replay" are listed or read; a link, a folder or anything but a regular file in their
/// place is passed over, never followed or read.
/// <para>Writes and deletes are made in order on a worker, so that packing a replay kept at a payout and the disk's
/// flush of it cost the game's frame nothing; until each is made, the shelf answers as if it had been. <see cref="Flush"/>
/// waits for them: the game's quit and its fault handler do, so a replay kept is on the disk when the game ends.</para>
/// </summary>
public sealed class FileReplayShelf(string folder, ILog log, int maxBytes) : IReplayShelf, IDisposable
{
    public const string FolderName = "replays";
    public const string Extension = ".replay";

    private readonly object gate = new();
    // What each name holds once the worker has caught up (null: nothing), and which of the queued changes set it.
    private readonly Dictionary<string, (long Change, Lazy<byte[]>? Bytes)> pending = new(StringComparer.Ordinal);
    private readonly Queue<(long Change, string Name, Lazy<byte[]>? Bytes)> queue = new();
    private long changes;
    private bool working;

    public string Folder { get; } = folder;

    public IReadOnlyList<string> Names
    {
        get
        {
            var names = new SortedSet<string>(OnDisk(), StringComparer.Ordinal);
            lock (gate)
                foreach (var (name, (_, bytes)) in pending)
                    if (bytes == null) names.Remove(name);
                    else names.Add(name);
            return [.. names];
        }
    }

    private IEnumerable<string> OnDisk()
    {
        try
        {
            if (!Directory.Exists(Folder)) return [];
            return [.. Directory.EnumerateFiles(Folder, "*" + Extension).Select(Path.GetFileName).OfType<string>().Where(IsPlainName)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not list the replays in {Folder}: {e.Message}");
            return [];
        }
    }

    public override string ToString() => Folder;

    public byte[]? Read(string name)
    {
        if (!IsPlainName(name)) return null;
        lock (gate)
            if (pending.TryGetValue(name, out var change)) return change.Bytes?.Value;
        return ReadReplay(Path.Combine(Folder, name), maxBytes, out _);
    }

    public void Write(string name, byte[] bytes) => Write(name, () => bytes);

    /// <summary>The bytes are made on the worker, as it comes to them (or by a read that comes first).</summary>
    public void Write(string name, Func<byte[]> make)
    {
        if (!IsPlainName(name)) throw new ArgumentException($"'{name}' is not a replay's name", nameof(name));
        Queue(name, new Lazy<byte[]>(make));
    }

    public void Delete(string name)
    {
        if (IsPlainName(name)) Queue(name, null);
    }

    /// <summary>Returns once every write and delete asked for before it is made: each file written is on the disk.</summary>
    public void Flush()
    {
        lock (gate)
            while (working) Monitor.Wait(gate);
    }

    public void Dispose() => Flush();

    private void Queue(string name, Lazy<byte[]>? bytes)
    {
        lock (gate)
        {
            long change = ++changes;
            pending[name] = (change, bytes);
            queue.Enqueue((change, name, bytes));
            if (working) return;
            working = true;
        }
        // A thread of its own rather than the pool's: the pool may be busy, and a quit waits for this.
        new Thread(Work) { IsBackground = true, Name = "replay shelf" }.Start();
    }

    private void Work()
    {
        while (true)
        {
            (long Change, string Name, Lazy<byte[]>? Bytes) next;
            lock (gate)
            {
                if (!queue.TryDequeue(out next))
                {
                    working = false;
                    Monitor.PulseAll(gate);
                    return;
                }
            }
            if (next.Bytes != null) WriteNow(next.Name, next.Bytes.Value);
            else DeleteNow(next.Name);
            lock (gate)
                if (pending.TryGetValue(next.Name, out var latest) && latest.Change == next.Change) pending.Remove(next.Name);
        }
    }

    private void WriteNow(string name, byte[] bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(Path.Combine(Folder, name), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not keep the replay {name} in {Folder}: {e.Message}");
        }
    }

    private void DeleteNow(string name)
    {
        try
        {
            File.Delete(Path.Combine(Folder, name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not remove the old replay {name} from {Folder}: {e.Message}");
        }
    }

    internal static bool IsPlainName(string name) =>
        name.Length is > 7 and <= 64 && name.EndsWith(Extension, StringComparison.Ordinal) && name[0] != '.'
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '.');

    /// <summary>
    /// A replay file's bytes, or null with the one sentence that says why not: a link is not followed, only a regular
    /// file is read, and no more than <paramref name="maxBytes"/> of it.
    /// </summary>
    public static byte[]? ReadReplay(string path, int maxBytes, out string? why)
    {
        why = null;
        try
        {
            if (new FileInfo(path).LinkTarget != null)
            {
                why = $"{path} is a link; the game plays only a replay file itself.";
                return null;
            }
            return Posix.ReadAllRegular(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"The replay {path} could not be read: {e.Message}";
            return null;
        }
    }
}
