using System.Globalization;

namespace Depthline.WindowFrame;

/// <summary>
/// What a player feels in the heaviest moments: the screenshot tour's session (the deepest water, a full tally, the
/// book, the video, the roulette, the windows) played in the window at the frame rate with the frame-time log, then
/// its frames' times for each moment, beside the raw replay of the heaviest fishing frame drawn at 60 frames a
/// second for as long: the floor of this machine's GL and load.
/// </summary>
internal static class Moments
{
    /// <summary>A frame this much later than the frame rate's 16.7 ms is one a player could see stutter.</summary>
    public const double LateMs = 20;

    public static int Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "depthline-moments-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        string gameLog = Path.Combine(folder, "game.tsv"), rawLog = Path.Combine(folder, "raw.tsv"), recording = Path.Combine(folder, "frame");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Runner.Child("moments-game", gameLog);
        double seconds = clock.Elapsed.TotalSeconds;
        Runner.Child("record", recording);
        Runner.Child("raw", recording, "--frame-log", rawLog, "--seconds", seconds.ToString("F0", CultureInfo.InvariantCulture));
        return Print(folder);
    }

    /// <summary>The table of a run's logs, kept in <paramref name="folder"/>.</summary>
    public static int Print(string folder)
    {
        string gameLog = Path.Combine(folder, "game.tsv"), rawLog = Path.Combine(folder, "raw.tsv");
        // A late frame whose own work is more than the floor's frames ever need is the game's; one that worked no
        // longer than they do waited for the GL to fill in its picture, or for the machine.
        var rawWork = Read(rawLog).Where(f => f.Drawn).Select(f => f.Work).Order().ToArray();
        double heavy = rawWork.Length == 0 ? 0 : rawWork[(int)Math.Ceiling(rawWork.Length * 0.99) - 1];
        Console.WriteLine($"| moment | frames | interval p50 / p99 / max, ms | work p50 / p99 / max, ms | frames later than {LateMs} ms | of them, frames that worked over {heavy:F1} ms (the floor's p99) |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (var group in Read(gameLog).Concat(Read(rawLog)).GroupBy(f => f.Doing))
            Console.WriteLine(Row(group.Key, group.ToList(), heavy));
        Console.WriteLine();
        Late(Read(gameLog).ToList());
        Console.WriteLine($"(logs in {folder})");
        return 0;
    }

    /// <param name="Measured">The work and collections of the frame the interval measures: the line before's.</param>
    /// <param name="Split">Whether the log says the frame's steps and collections (older builds' logs do not).</param>
    private sealed record Frame(long Number, double Interval, double Work, bool Drawn, string Doing, double Step, double Gc, double Measured, bool Split);

    /// <summary>The log's frames but the start's: a line's interval is the frame before's, so the first two frames'
    /// own times are in the first three lines.</summary>
    private static IEnumerable<Frame> Read(string path)
    {
        double before = 0;
        foreach (var f in File.ReadLines(path).Skip(1).Select(l => l.Split('\t')).Where(f => f.Length >= 5))
        {
            double gc = f.Length > 6 ? D(f[6]) : 0;
            var frame = new Frame(long.Parse(f[0], CultureInfo.InvariantCulture), D(f[1]), D(f[2]), f[3] == "drawn", f[4],
                f.Length > 5 ? D(f[5]) : 0, gc, before, f.Length > 6);
            before = frame.Work + gc;
            if (frame.Number > 3) yield return frame;
        }
    }

    /// <summary>
    /// Each late interval beside what the frame it measures did (the line before's): its steps, its drawing, a
    /// collection. What is left of the interval beyond them is the GL's filling in and showing the picture, and the
    /// machine's.
    /// </summary>
    private static void Late(List<Frame> frames)
    {
        Console.WriteLine($"Late intervals (over {LateMs} ms) and the frame they measure: frame, moment, interval, drawn, work (steps + drawing), collections, the rest");
        for (int i = 1; i < frames.Count; i++)
        {
            if (frames[i].Interval <= LateMs) continue;
            var f = frames[i - 1];
            string parts = f.Split ? FormattableString.Invariant($" (steps {f.Step:F1} + drawing {f.Work - f.Step:F1}), collections {f.Gc:F1}") : " (not split in this log)";
            Console.WriteLine(FormattableString.Invariant(
                $"  {f.Number} {f.Doing}: {frames[i].Interval:F1} ms, {(f.Drawn ? "drawn" : "still")}, work {f.Work:F1}{parts}, rest {frames[i].Interval - f.Work - f.Gc:F1}"));
        }
    }

    private static double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    private static string Row(string moment, List<Frame> frames, double heavy)
    {
        var intervals = frames.Select(f => f.Interval).Order().ToArray();
        var work = frames.Where(f => f.Drawn).Select(f => f.Work).Order().ToArray();
        int late = intervals.Count(i => i > LateMs);
        int own = frames.Count(f => f.Interval > LateMs && f.Measured > heavy);
        return FormattableString.Invariant(
            $"| {moment} | {frames.Count} | {Stats(intervals)} | {Stats(work)} | {late} ({100.0 * late / intervals.Length:F2} %) | {own} ({100.0 * own / intervals.Length:F2} %) |");
    }

    private static string Stats(double[] sorted) => sorted.Length == 0 ? "—" : FormattableString.Invariant(
        $"{sorted[sorted.Length / 2]:F1} / {sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1]:F1} / {sorted[^1]:F1}");
}
