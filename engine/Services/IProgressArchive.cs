namespace Depthline.Engine;

/// <summary>What kept a progress file from being written or read, for the one sentence the player is told.</summary>
public enum ArchiveProblem
{
    None,
    /// <summary>Gone since the folder was listed.</summary>
    Missing,
    /// <summary>A link, a folder, a pipe or a device: only a plain file of its own is read.</summary>
    NotAFile,
    TooLarge,
    /// <summary>Sound JSON, perhaps, but not a progress file of this game.</summary>
    Foreign,
    /// <summary>Written by a later version of the game, in a form this one does not know.</summary>
    Newer,
    /// <summary>A progress file whose contents are damaged.</summary>
    Broken,
    Unreadable,
    CannotWrite,
}

/// <summary>The whole of the player's progress as one file holds it: every stored value, and the language chosen
/// beside them (null when the player never chose one).</summary>
public sealed record ArchivedProgress(IReadOnlyDictionary<string, int> Values, string? Language);

/// <summary>
/// A folder of the player's where their progress is written out whole, to be kept or carried to another computer,
/// and read back from. A name is a plain file name in that folder, never a path.
/// </summary>
public interface IProgressArchive
{
    /// <summary>The folder, as the player finds it on their computer.</summary>
    string Folder { get; }
    /// <summary>The files found there to read back, newest first, a screenful at most.</summary>
    IReadOnlyList<string> Names { get; }
    /// <summary>Writes a new file; its name, or null with what went wrong (logged, never thrown).</summary>
    string? Write(ArchivedProgress progress, out ArchiveProblem problem);
    /// <summary>What a file holds, or null with what is wrong with it (logged, never thrown).</summary>
    ArchivedProgress? Read(string name, out ArchiveProblem problem);
}

/// <summary>Files in memory: the headless host's, and a scripted run's, which must not touch the player's folders.</summary>
public sealed class MemoryProgressArchive(string folder = "memory") : IProgressArchive
{
    private readonly List<(string name, ArchivedProgress progress)> files = new();

    /// <summary>The folder it stands for: a scripted run names the player's, as its pictures show it.</summary>
    public string Folder { get; } = folder;

    public IReadOnlyList<string> Names => [.. Enumerable.Reverse(files).Select(f => f.name)];

    public string? Write(ArchivedProgress progress, out ArchiveProblem problem)
    {
        problem = ArchiveProblem.None;
        string name = $"progress-{files.Count + 1}.json";
        files.Add((name, progress with { Values = new Dictionary<string, int>(progress.Values) }));
        return name;
    }

    public ArchivedProgress? Read(string name, out ArchiveProblem problem)
    {
        foreach (var (held, progress) in files)
        {
            if (held != name) continue;
            problem = ArchiveProblem.None;
            return progress;
        }
        problem = ArchiveProblem.Missing;
        return null;
    }
}
