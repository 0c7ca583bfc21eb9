using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// The replay shelf as a folder of the data folder: each replay a file of its own, written atomically like the save.
/// Only plain names ending in ".replay" are listed or read; a link, a folder or anything but a regular file in their
/// place is passed over, never followed or read.
/// </summary>
public sealed class FileReplayShelf(string folder, ILog log, int maxBytes) : IReplayShelf
{
    public const string FolderName = "replays";
    public const string Extension = ".replay";

    public string Folder { get; } = folder;

    public IReadOnlyList<string> Names
    {
        get
        {
            try
            {
                if (!Directory.Exists(Folder)) return [];
                return [.. Directory.EnumerateFiles(Folder, "*" + Extension).Select(Path.GetFileName).OfType<string>().Where(IsPlainName)
                    .Order(StringComparer.Ordinal)];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Could not list the replays in {Folder}: {e.Message}");
                return [];
            }
        }
    }

    public override string ToString() => Folder;

    public byte[]? Read(string name) => IsPlainName(name) ? ReadReplay(Path.Combine(Folder, name), maxBytes, out _) : null;

    public void Write(string name, byte[] bytes)
    {
        if (!IsPlainName(name)) throw new ArgumentException($"'{name}' is not a replay's name", nameof(name));
        try
        {
            AtomicFile.WriteAllBytes(Path.Combine(Folder, name), bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not keep the replay {name} in {Folder}: {e.Message}");
        }
    }

    public void Delete(string name)
    {
        if (!IsPlainName(name)) return;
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
