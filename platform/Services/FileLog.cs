using System.Text;

using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// The desktop log: every line appended to the product's log file in the state directory with a UTC time, warnings also on
/// stderr, and info lines on stdout when <see cref="InfoOnConsole"/> asks for them. Lines may come from any thread. Each line is
/// flushed as it is written, so a killed process loses none; without a usable file the console still gets all.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>Past this size at start the old log moves to the same name with ".1", so the file cannot grow without end.</summary>
    public const long RotateBytes = 1024 * 1024;

    private readonly object gate = new();
    private readonly TextWriter stdout;
    private readonly TextWriter stderr;
    private readonly TimeProvider time;
    private StreamWriter? file;

    public FileLog(string directory, string fileName, TextWriter? stdout = null, TextWriter? stderr = null, TimeProvider? time = null)
    {
        this.stdout = stdout ?? Console.Out;
        this.stderr = stderr ?? Console.Error;
        this.time = time ?? TimeProvider.System;
        FilePath = Path.Combine(directory, fileName);
        file = Open(FilePath);
    }

    public string FilePath { get; }

    /// <summary>A player's console shows warnings only; the file always gets everything.</summary>
    public bool InfoOnConsole { get; init; } = true;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    private void Write(LogLevel level, string text)
    {
        string tag = level == LogLevel.Warning ? "[warn] " : "[info] ";
        lock (gate)
        {
            if (level == LogLevel.Warning) ToConsole(stderr, tag + text);
            else if (InfoOnConsole) ToConsole(stdout, tag + text);
            ToFile(tag, text);
        }
    }

    private void ToFile(string tag, string text)
    {
        if (file == null) return;
        try
        {
            // One entry per line in the file, whatever the text holds.
            file.WriteLine($"{time.GetUtcNow().UtcDateTime:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {tag}{OneLine(text)}");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            CloseAfterFailure();
            ToConsole(stderr, $"[warn] Could not write the log file {FilePath}: {e.Message}; logging to the console only");
        }
    }

    private void CloseAfterFailure()
    {
        var broken = file;
        file = null;
        try { broken?.Dispose(); }
        catch (IOException) { }
    }

    private static void ToConsole(TextWriter writer, string line)
    {
        // A closed terminal must not take the game down with it.
        try { writer.WriteLine(line); }
        catch (IOException) { }
        catch (ObjectDisposedException) { }
    }

    private static string OneLine(string text) =>
        text.Contains('\n') || text.Contains('\r') ? text.Replace("\r\n", "\\n").Replace("\n", "\\n").Replace("\r", "\\n") : text;

    private StreamWriter? Open(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path) ?? ".");
            Rotate(path);
            // A link planted in the log's place is refused, so it cannot send the lines into some other file.
            var stream = Posix.OpenAppendNoFollow(path);
            return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ToConsole(stderr, $"[warn] Could not open the log file {path}: {e.Message}; logging to the console only");
            return null;
        }
    }

    private static void Rotate(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length > RotateBytes) File.Move(path, path + ".1", overwrite: true);
    }
}
