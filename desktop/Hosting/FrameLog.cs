using System.Globalization;
using System.Text;

namespace Depthline.Desktop;

/// <summary>
/// The frame-time log (<c>--frame-log FILE</c>): a line per frame, tab-separated, after a header line: the frame's
/// number, the milliseconds since the frame before began (what the player sees), the milliseconds of the frame's own
/// work before the window's end of frame (the step, the picture's building and its drawing calls; the buffer swap and
/// the wait for the frame rate come after it), whether it was drawn or stood in for by the last picture, what the
/// game was doing, then the parts of the frame that tell a late one's cause: the milliseconds of its steps (the
/// scene's own work, the rest of the work being the drawing) and of the collections the runtime paused it for. A
/// late interval is the frame before's: its work, its collection, and the GL's filling in its picture.
/// Lines are formatted into a buffer of their own, so a frame makes no garbage for the log.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    public const string Header = "frame\tinterval_ms\twork_ms\tdrawn\tdoing\tstep_ms\tgc_ms";

    private readonly StreamWriter writer;
    private readonly char[] line = new char[128];

    private FrameLog(StreamWriter writer)
    {
        this.writer = writer;
        writer.Write(Header);
        writer.Write('\n');
    }

    /// <summary>A new log at <paramref name="path"/>, or null with the system's reason.</summary>
    public static FrameLog? Open(string path, out string why)
    {
        why = "";
        try
        {
            // Every line at once: a game that ends on the spot (a lost display) still leaves its last frames.
            return new FrameLog(new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
            return null;
        }
    }

    public void Write(long frame, double intervalMs, double workMs, bool drawn, string doing, double stepMs = 0, double gcMs = 0)
    {
        var span = line.AsSpan();
        int n = 0;
        Put(frame, span, ref n, "");
        Put(intervalMs, span, ref n, "F2");
        Put(workMs, span, ref n, "F2");
        Put(drawn ? "drawn" : "still", span, ref n);
        Put(doing, span, ref n);
        Put(stepMs, span, ref n, "F2");
        Put(gcMs, span, ref n, "F2");
        span[n - 1] = '\n';
        writer.Write(span[..n]);
    }

    private static void Put(string text, Span<char> span, ref int n)
    {
        int length = Math.Min(text.Length, span.Length - n - 1);
        text.AsSpan(0, length).CopyTo(span[n..]);
        n += length;
        span[n++] = '\t';
    }

    private static void Put<T>(T value, Span<char> span, ref int n, string format) where T : ISpanFormattable
    {
        value.TryFormat(span[n..], out int written, format, CultureInfo.InvariantCulture);
        n += written;
        span[n++] = '\t';
    }

    public void Dispose() => writer.Dispose();
}
