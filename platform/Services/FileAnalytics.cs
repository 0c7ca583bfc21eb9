using System.Text.Json;

using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// The desktop build's analytics: each event becomes one JSON line in "analytics.jsonl" in the data directory.
/// Losing an event never matters to the player, so a failure is reported once and then kept quiet.
/// </summary>
public sealed class FileAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private readonly ILog log;
    private readonly TimeProvider time;
    private bool warned;

    public FileAnalytics(string directory, ILog log, TimeProvider? time = null)
    {
        this.log = log;
        this.time = time ?? TimeProvider.System;
        FilePath = Path.Combine(directory, FileName);
    }

    public string FilePath { get; }

    public void SendEvent(string category, string action, string? label = null, long? value = null)
    {
        byte[] line = Format(time.GetUtcNow().UtcDateTime, category, action, label, value);
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath) ?? ".");
                // One write of the whole line, so lines from two running copies do not interleave.
                using var stream = Posix.OpenAppendNoFollow(FilePath);
                stream.Write(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (warned) return;
                warned = true;
                log.Warning($"Could not record analytics in {FilePath}: {e.Message}");
            }
        }
    }

    private static byte[] Format(DateTime utc, string category, string action, string? label, long? value)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'"));
            writer.WriteString("category", category);
            writer.WriteString("action", action);
            if (label != null) writer.WriteString("label", label);
            if (value is long v) writer.WriteNumber("value", v);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
