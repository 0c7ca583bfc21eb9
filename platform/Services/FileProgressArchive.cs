using System.Text.Json;

using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// Progress files in a folder of the player's: every stored value and the chosen language in one JSON file, marked
/// with the game's format and its version. A file there is read as untrusted: only a plain file of its own (never
/// through a link), no larger than any real progress could make it, and only when every value is as a save holds
/// them. A new file is written atomically under a name not yet taken, so an export never replaces anything.
/// </summary>
public sealed class FileProgressArchive(string folder, string format, ILog log, TimeProvider? time = null) : IProgressArchive
{
    public const string Extension = ".json";
    /// <summary>The form of the file this version writes; a later one that changes the form counts up.</summary>
    public const int FormatVersion = 1;
    /// <summary>A few kilobytes hold every kind, statistic and milestone; a thousand times that is no progress.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;
    public const int MaxListed = 5;
    private const int MaxNameLength = 80;

    private const string FormatKey = "format", VersionKey = "version", LanguageKey = "language", ValuesKey = "progress";

    private readonly TimeProvider clock = time ?? TimeProvider.System;

    public string Folder { get; } = folder;

    public IReadOnlyList<string> Names
    {
        get
        {
            try
            {
                if (!Directory.Exists(Folder)) return [];
                return [.. new DirectoryInfo(Folder).EnumerateFiles("*" + Extension)
                    .Where(f => f.LinkTarget == null && IsPlainName(f.Name))
                    .OrderByDescending(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal)
                    .Take(MaxListed).Select(f => f.Name)];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Could not list the progress files in {Folder}: {e.Message}");
                return [];
            }
        }
    }

    public string? Write(ArchivedProgress progress, out ArchiveProblem problem)
    {
        problem = ArchiveProblem.None;
        try
        {
            string name = FreeName();
            AtomicFile.WriteAllBytes(Path.Combine(Folder, name), Serialize(progress, format));
            log.Info($"Progress written to {Path.Combine(Folder, name)}");
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not write the progress into {Folder}: {e.Message}");
            problem = ArchiveProblem.CannotWrite;
            return null;
        }
    }

    public ArchivedProgress? Read(string name, out ArchiveProblem problem)
    {
        string path = Path.Combine(Folder, name);
        var bytes = IsPlainName(name) ? ReadCapped(path, out problem) : Refuse(out problem, ArchiveProblem.Missing);
        var progress = bytes == null ? null : Parse(bytes, format, out problem);
        if (progress == null) log.Warning($"The progress file {path} was not read: {problem}");
        return progress;
    }

    /// <summary>"depthline-progress-20270103-114500.json", with "-2" and on after it when that is taken.</summary>
    private string FreeName()
    {
        string stem = $"{format}-{clock.GetUtcNow().UtcDateTime:yyyyMMdd-HHmmss}";
        string name = stem + Extension;
        for (int n = 2; Taken(Path.Combine(Folder, name)); n++) name = $"{stem}-{n}{Extension}";
        return name;
    }

    /// <summary>Anything there, a link to nowhere included, is left alone.</summary>
    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;

    /// <summary>A name as a listing gives it: no folder, nothing hidden, nothing the page could not show.</summary>
    private static bool IsPlainName(string name) =>
        name.Length is > 5 and <= MaxNameLength && name.EndsWith(Extension, StringComparison.Ordinal) && name[0] != '.'
        && name.IndexOfAny(['/', '\0']) < 0 && !name.Any(char.IsControl);

    private static byte[]? Refuse(out ArchiveProblem problem, ArchiveProblem why)
    {
        problem = why;
        return null;
    }

    /// <summary>The size is looked at before a byte is read, and the read itself stops past the cap.</summary>
    private static byte[]? ReadCapped(string path, out ArchiveProblem problem)
    {
        problem = ArchiveProblem.None;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null || Directory.Exists(path)) return Refuse(out problem, ArchiveProblem.NotAFile);
            if (!info.Exists) return Refuse(out problem, ArchiveProblem.Missing);
            if (info.Length > MaxBytes) return Refuse(out problem, ArchiveProblem.TooLarge);
            return Posix.ReadAllRegular(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What the open refused (a pipe or a device) or what grew past the cap while it was read.
            return Refuse(out problem, e.Message.Contains("not a regular file", StringComparison.Ordinal) ? ArchiveProblem.NotAFile
                : e.Message.Contains("longer than", StringComparison.Ordinal) ? ArchiveProblem.TooLarge : ArchiveProblem.Unreadable);
        }
    }

    internal static byte[] Serialize(ArchivedProgress progress, string format)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString(FormatKey, format);
            writer.WriteNumber(VersionKey, FormatVersion);
            if (progress.Language != null) writer.WriteString(LanguageKey, progress.Language);
            writer.WriteStartObject(ValuesKey);
            // Sorted, as the save is, so that the same progress gives the same file.
            foreach (var key in progress.Values.Keys.Order(StringComparer.Ordinal)) writer.WriteNumber(key, progress.Values[key]);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The file's progress when it is this game's, of a version this one reads, and every value is a 32-bit integer
    /// as in the save. Its mark is looked at first, so a foreign or a newer file is told as such, not as damaged.
    /// </summary>
    internal static ArchivedProgress? Parse(byte[] bytes, string format, out ArchiveProblem problem)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 4 });
        }
        catch (JsonException)
        {
            problem = ArchiveProblem.Foreign;
            return null;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(FormatKey, out var mark)
                || mark.ValueKind != JsonValueKind.String || mark.GetString() != format)
            {
                problem = ArchiveProblem.Foreign;
                return null;
            }
            if (!root.TryGetProperty(VersionKey, out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int v) || v < 1)
            {
                problem = ArchiveProblem.Broken;
                return null;
            }
            if (v > FormatVersion)
            {
                problem = ArchiveProblem.Newer;
                return null;
            }
            var values = Values(root);
            string? language = Language(root, out bool languageSound);
            problem = values != null && languageSound ? ArchiveProblem.None : ArchiveProblem.Broken;
            return problem == ArchiveProblem.None ? new ArchivedProgress(values!, language) : null;
        }
    }

    private static Dictionary<string, int>? Values(JsonElement root)
    {
        if (!root.TryGetProperty(ValuesKey, out var held) || held.ValueKind != JsonValueKind.Object) return null;
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var entry in held.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Number || !entry.Value.TryGetInt32(out int value)) return null;
            values[entry.Name] = value;
        }
        return values;
    }

    /// <summary>Absent is sound (the player never chose one); anything but a language code is not.</summary>
    private static string? Language(JsonElement root, out bool sound)
    {
        sound = true;
        if (!root.TryGetProperty(LanguageKey, out var held)) return null;
        sound = held.ValueKind == JsonValueKind.String && LanguageFile.IsCode(held.GetString()!);
        return sound ? held.GetString() : null;
    }
}
