using System.Text.Json;
using Depthline.Engine;

namespace Depthline.Desktop;

/// <summary>
/// The window's remembered placement, in "desktop.json" beside the save. It is written whole or not at all, and read
/// as untrusted: anything the game cannot use (not JSON, missing or mistyped fields, a huge file) is one warning and
/// no placement, never a failed start.
/// </summary>
public sealed class DesktopSettingsFile
{
    public const string FileName = "desktop.json";
    private const int MaxBytes = 4096;
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private readonly ILog log;

    public DesktopSettingsFile(string dataDirectory, ILog log)
    {
        this.log = log;
        FilePath = Path.Combine(dataDirectory, FileName);
    }

    public string FilePath { get; }

    /// <summary>The remembered placement, or null on a first start and after a warning.</summary>
    public WindowPlacement? Load()
    {
        byte[] bytes;
        try
        {
            AtomicFile.RemoveStaleTemps(FilePath);
            if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return null;
            // Only a short regular file is read: a pipe could hold the start up for ever, a device never end.
            bytes = Posix.ReadAllRegular(FilePath, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unusable(e.Message);
        }
        try
        {
            // An editor may have saved it with a byte-order mark, which the save file accepts too.
            using var json = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0));
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Unusable("it does not hold an object");
            return new WindowPlacement(Int(root, "x"), Int(root, "y"), Int(root, "width"), Int(root, "height"),
                root.TryGetProperty("fullscreen", out var full) && full.ValueKind == JsonValueKind.True);
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            return Unusable(e.Message);
        }
    }

    public void Save(WindowPlacement placement)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", placement.X);
            writer.WriteNumber("y", placement.Y);
            writer.WriteNumber("width", placement.Width);
            writer.WriteNumber("height", placement.Height);
            writer.WriteBoolean("fullscreen", placement.Fullscreen);
            writer.WriteEndObject();
        }
        try
        {
            AtomicFile.WriteAllBytes(FilePath, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not keep the window's size and place in {FilePath}: {e.Message}");
        }
    }

    /// <summary>A whole number of pixels; a fraction, a string or a number past int is not one.</summary>
    private static int Int(JsonElement root, string name) =>
        root.GetProperty(name).TryGetInt32(out int value) ? value : throw new FormatException($"\"{name}\" is not a whole number of pixels");

    /// <summary>The one warning for a remembered placement the window does not use.</summary>
    public void WarnUnused(string why) =>
        log.Warning($"The window's remembered size and place in {FilePath} were not used ({why}); the window opens fitted to the screen");

    private WindowPlacement? Unusable(string why)
    {
        WarnUnused(why);
        return null;
    }
}
