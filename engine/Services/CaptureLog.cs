/*
 * Appends each message with its level to one list under a lock on that list, then hands the text
 * to the forward log, if any.
 */
namespace Depthline.Engine;

public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"{Level}: {Text}";
}

/// <summary>Keeps every line in memory, for tests and for the headless host; optionally forwards to another log.</summary>
public sealed class CaptureLog : ILog
{
    private readonly List<LogLine> lines = new();
    private readonly ILog? forward;

    public CaptureLog(ILog? forward = null) => this.forward = forward;

    public IReadOnlyList<LogLine> Lines => lines;
    /// <summary>
    /// Lazy filter: each enumeration rescans the list, so a kept result also shows warnings logged
    /// later.
    /// </summary>
    public IEnumerable<string> Warnings => lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);
    public IEnumerable<string> Infos => lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    public void Info(string text)
    {
        lock (lines) lines.Add(new LogLine(LogLevel.Info, text));
        // Called after the lock is released, so a slow target doesn't hold up other writers.
        forward?.Info(text);
    }

    public void Warning(string text)
    {
        lock (lines) lines.Add(new LogLine(LogLevel.Warning, text));
        forward?.Warning(text);
    }

    public void Clear()
    {
        lock (lines) lines.Clear();
    }
}
