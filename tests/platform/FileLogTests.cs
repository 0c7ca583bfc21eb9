/*
 * Tests FileLog, which sends each message to a console writer and to a file that it opens, and
 * rotates if too large, when constructed. String writers stand in for the two console streams:
 * info goes to stdout and warnings to stderr. Most tests dispose the log before reading its file.
 * When the file can't be used, the console must carry on alone after one warning.
 */
using System.Text.RegularExpressions;
using Depthline.Desktop;
using Depthline.Engine;
using Depthline.Tests.Engine;

namespace Depthline.Tests.Platform;

public class FileLogTests : IDisposable
{
    /// <summary>
    /// Matches only the start of a line, up to the space after the level, so a test can append a
    /// pattern for the message.
    /// </summary>
    private static readonly Regex FileLine = new(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}\.\d{3}Z \[(info|warn)\] ");

    private readonly ScratchFolder folder = new();
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    public void Dispose() => folder.Dispose();

    private FileLog Open(string? directory = null, TimeProvider? time = null) => new(directory ?? folder.Path, GameProduct.Names.LogFileName, stdout, stderr, time);

    private string LogFile => folder[GameProduct.Names.LogFileName];

    [Fact]
    public void Lines_go_to_the_console_and_to_the_file_with_a_time()
    {
        var clock = new StoppedClock(new DateTimeOffset(2030, 1, 2, 3, 4, 5, 678, TimeSpan.Zero));
        using (var log = Open(time: clock))
        {
            log.Info("Trip started");
            log.Warning("Two\nlines");
        }
        // Opening the same file again must add to it, so the first run's two lines have to remain.
        using (var log = Open(time: clock)) log.Info("Second run");

        // StringWriter ends lines with the platform's newline, so endings are normalised before
        // comparing.
        Assert.Equal("[info] Trip started\n[info] Second run\n", stdout.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("[warn] Two\nlines\n", stderr.ToString().ReplaceLineEndings("\n"));
        // The console shows the message's real line break, but the file holds a backslash and an
        // "n" in its place, which keeps one entry to one line.
        Assert.Equal(
            [
                "2030-01-02T03:04:05.678Z [info] Trip started",
                "2030-01-02T03:04:05.678Z [warn] Two\\nlines",
                "2030-01-02T03:04:05.678Z [info] Second run",
            ],
            File.ReadAllLines(LogFile));
    }

    [Fact]
    public void A_quiet_console_shows_warnings_only_while_the_file_keeps_everything()
    {
        using (var log = new FileLog(folder.Path, GameProduct.Names.LogFileName, stdout, stderr) { InfoOnConsole = false })
        {
            log.Info("Trip started");
            log.Warning("Disk is full");
        }
        Assert.Equal("", stdout.ToString());
        Assert.Equal("[warn] Disk is full\n", stderr.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(2, File.ReadAllLines(LogFile).Length);
    }

    [Fact]
    public void Each_line_is_in_the_file_before_the_call_returns()
    {
        // The log stays open until the method ends, so closing it can't be what puts the line in
        // the file.
        using var log = Open();

        log.Info("before a kill");

        // Read through a separate handle while the log is still open: nothing may wait in a buffer.
        using var reader = new StreamReader(new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.EndsWith("[info] before a kill", reader.ReadToEnd().TrimEnd());
    }

    [Fact]
    public void Without_a_usable_file_the_console_gets_everything_and_one_warning()
    {
        using var log = Open(folder.Unwritable());

        log.Info("hello");
        log.Warning("careful");

        Assert.Equal("[info] hello", stdout.ToString().Trim());
        string[] errors = stderr.ToString().Trim().Split('\n', StringSplitOptions.TrimEntries);
        // One line reports the unusable file and the other is the test's own warning; the info
        // message adds nothing to stderr.
        Assert.Equal(2, errors.Length);
        Assert.StartsWith("[warn] Could not open the log file", errors[0]);
        Assert.Equal("[warn] careful", errors[1]);
    }

    [Fact]
    public void A_link_planted_in_the_log_s_place_is_refused_and_what_it_points_to_is_untouched()
    {
        string victim = folder["victim.txt"];
        File.WriteAllText(victim, "not the game's");
        File.CreateSymbolicLink(LogFile, victim);

        using (var log = Open()) log.Info("hello");

        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Equal("[info] hello", stdout.ToString().Trim());
        Assert.StartsWith("[warn] Could not open the log file", stderr.ToString());
        Assert.Contains("symbolic link", stderr.ToString());
    }

    [Fact]
    public void A_log_over_the_limit_moves_to_the_backup_at_start()
    {
        // One character, and so one byte, over the limit, the smallest size that must rotate.
        var old = new string('x', (int)FileLog.RotateBytes + 1);
        File.WriteAllText(LogFile, old);
        File.WriteAllText(LogFile + ".1", "older still");

        using (var log = Open()) log.Info("fresh");

        // The backup now holds the large log, so rotation has to replace an existing ".1" file,
        // and "older still" is gone.
        Assert.Equal(old, File.ReadAllText(LogFile + ".1"));
        Assert.Matches(FileLine, Assert.Single(File.ReadAllLines(LogFile)));
    }

    [Fact]
    public void Lines_from_many_threads_stay_whole()
    {
        // Eight threads with 300 lines each make 2400 lines, half info and half warnings, so
        // stdout must end up with 1200.
        const int threads = 8, perThread = 300;
        using (var log = Open())
        {
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                for (int i = 0; i < perThread; i++)
                {
                    if (i % 2 == 0) log.Info($"thread {t} line {i}");
                    else log.Warning($"thread {t} line {i}");
                }
            });
        }

        string[] lines = File.ReadAllLines(LogFile);
        Assert.Equal(threads * perThread, lines.Length);
        // The single \d fits thread numbers 0 to 7; more than ten threads would need a wider
        // pattern.
        Assert.All(lines, l => Assert.Matches(FileLine.ToString() + @"thread \d line \d+$", l));
        // Each message is unique, so 2400 distinct lines mean that none was lost or written twice.
        Assert.Equal(threads * perThread, lines.Distinct().Count());
        // StringWriter is not thread-safe, so an exact count also relies on the log letting one
        // thread at a time write to the console.
        Assert.Equal(threads * perThread / 2, stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
