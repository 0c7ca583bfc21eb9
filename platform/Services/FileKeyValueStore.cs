using System.Text.Json;

using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// The player's progress on the desktop: integers by key in one flat JSON object, "progress.json" in the data
/// directory. Read once when made; <see cref="Save"/> swaps in a complete new file, so a crash never tears it.
/// A file that cannot be read is kept aside under a new name rather than overwritten, and the game starts fresh.
/// A link in the file's place (a save synced from elsewhere) is kept: its target is what is read and replaced.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string FileName = "progress.json";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly List<StoreTrouble> troubles = new();
    private readonly ILog log;
    private readonly TimeProvider time;
    private bool dirty;

    public FileKeyValueStore(string directory, ILog log, TimeProvider? time = null)
    {
        this.log = log;
        this.time = time ?? TimeProvider.System;
        FilePath = Path.Combine(directory, FileName);
        Load();
    }

    public string FilePath { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value) return;
        values[key] = value;
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public IReadOnlyList<StoreTrouble> Troubles => troubles;

    private void Report(StoreTrouble trouble)
    {
        foreach (var t in troubles)
            if (t.Kind == trouble.Kind) return;
        troubles.Add(trouble);
    }

    public void Save()
    {
        if (!dirty) return;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize(), keepLink: true);
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory and dirty, so the next save tries again.
            log.Warning($"Could not save progress: {e.Message}");
            Report(new StoreTrouble(StoreTroubleKind.CannotWrite, FilePath));
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            // Sorted, so that two saves of the same progress give the same bytes.
            foreach (var key in values.Keys.Order(StringComparer.Ordinal)) writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        AtomicFile.RemoveStaleTemps(FilePath, keepLink: true);
        // A folder in the file's place would make every later save fail: move it aside like a broken file.
        if (Directory.Exists(FilePath))
        {
            KeepAside("it is a folder, not a file");
            return;
        }
        if (!File.Exists(FilePath)) return;
        string? problem;
        try
        {
            problem = Read(FilePath, values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
        }
        if (problem == null) return;
        values.Clear();
        KeepAside(problem);
    }

    /// <summary>Whatever its size: a save that grew large is still the player's progress.</summary>
    private static string? Read(string path, Dictionary<string, int> into)
    {
        // Only a regular file is read: a pipe or a device in the save's place could block for ever or never end.
        using var stream = Posix.OpenReadRegular(path);
        // A real save is never empty.
        return stream.Length == 0 ? "it is empty" : FlatIntJson.Read(stream, into);
    }

    private void KeepAside(string reason)
    {
        try
        {
            string aside = FreeAsideName();
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside, overwrite: false);
            log.Warning($"Save file was unreadable and was kept aside as {Path.GetFileName(aside)}: {reason}");
            Report(new StoreTrouble(StoreTroubleKind.SetAside, FilePath, aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Save file was unreadable and could not be kept aside ({e.Message}): {reason}");
            Report(new StoreTrouble(StoreTroubleKind.Unreadable, FilePath));
        }
    }

    private string FreeAsideName()
    {
        string stem = $"{FilePath}.corrupt-{time.GetUtcNow().UtcDateTime:yyyyMMdd-HHmmss}";
        string name = stem;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }
}
