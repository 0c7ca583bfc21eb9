using System.Diagnostics;
using System.Globalization;

namespace Depthline.WindowFrame;

/// <summary>
/// The resident memory of a built game while the autoplay bot plays in the window, sampled every 5 seconds: the
/// figure at start, at minute 5 and at the end, the peak, and the growth from minute 5 to the end, checked against
/// the targets. Given <c>raw</c> instead of a game, it samples the raw replay of the game's heaviest frame in the same
/// window for as long: what any raylib program on this GL stack pays, against which the game's share shows.
/// The growth compares the median of the minute from minute 5 with that of the last minute.
/// </summary>
internal static class Memory
{
    public const double PeakTargetMb = 150;

    /// <summary>What "flat" allows from minute 5 to the end: a library page or two faulted in late is not growth.</summary>
    public const double GrowthToleranceMb = 1;

    private const int SampleSeconds = 5, SteadyFromMinute = 5;

    /// <param name="game">The game's executable, its Depthline.dll (run through dotnet), or <c>raw</c>.</param>
    /// <returns>0 when both targets hold, 1 when one is missed or the program ended early.</returns>
    public static int Run(string game, double minutes)
    {
        var sandbox = Path.Combine(Path.GetTempPath(), "depthline-memory-" + Guid.NewGuid().ToString("N"));
        var info = game == "raw" ? RawReplay(sandbox, minutes) : Game(game);
        info.Environment["DEPTHLINE_DATA_DIR"] = Path.Combine(sandbox, "data");
        info.Environment["DEPTHLINE_STATE_DIR"] = Path.Combine(sandbox, "state");
        info.RedirectStandardOutput = info.RedirectStandardError = true;
        string loadBefore = Load();
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var samples = Watch(process, minutes);
        bool died = process.HasExited;
        if (!died) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        Directory.Delete(sandbox, recursive: true);
        if (died)
        {
            Console.Error.WriteLine($"{(game == "raw" ? "the raw replay" : "the game")} exited early ({process.ExitCode})");
            return 1;
        }
        return Report(samples, minutes, $"load average {loadBefore} at the start, {Load()} at the end");
    }

    private static ProcessStartInfo Game(string game)
    {
        var info = game.EndsWith(".dll", StringComparison.Ordinal) ? new ProcessStartInfo("dotnet") : new ProcessStartInfo(game);
        if (info.FileName == "dotnet") info.ArgumentList.Add(game);
        info.ArgumentList.Add("--autoplay");
        return info;
    }

    /// <summary>Records the heaviest frame, then replays it in this program for <paramref name="minutes"/> and a little.</summary>
    private static ProcessStartInfo RawReplay(string sandbox, double minutes)
    {
        var folder = Path.Combine(sandbox, "frame");
        var record = This("record", folder);
        record.Environment["DEPTHLINE_DATA_DIR"] = Path.Combine(sandbox, "data");
        record.Environment["DEPTHLINE_STATE_DIR"] = Path.Combine(sandbox, "state");
        record.RedirectStandardOutput = true;
        using (var recording = Process.Start(record)!)
        {
            recording.StandardOutput.ReadToEnd();
            recording.WaitForExit();
            if (recording.ExitCode != 0) throw new InvalidOperationException($"recording the frame failed ({recording.ExitCode})");
        }
        return This("raw", folder, "--minutes", (minutes + 1).ToString(CultureInfo.InvariantCulture));
    }

    private static ProcessStartInfo This(params string[] args)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") info.ArgumentList.Add(Runner.SelfDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    private readonly record struct Sample(double Minutes, double Rss, double Peak);

    private static List<Sample> Watch(Process process, double minutes)
    {
        var samples = new List<Sample>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalMinutes < minutes && !process.HasExited)
        {
            Thread.Sleep(SampleSeconds * 1000);
            if (process.HasExited) break;
            var (rss, peak) = Status(process.Id);
            samples.Add(new Sample(clock.Elapsed.TotalMinutes, rss, peak));
            // One line a minute keeps a half-hour run readable.
            if (samples.Count % (60 / SampleSeconds) == 1)
                Console.WriteLine(FormattableString.Invariant($"{clock.Elapsed.TotalSeconds,6:F0} s  {rss,6:F1} MB resident, peak {peak:F1} MB"));
        }
        return samples;
    }

    private static int Report(List<Sample> samples, double minutes, string load)
    {
        if (samples.Count == 0) return 1;
        double peak = samples.Max(s => s.Peak);
        bool peakOk = peak <= PeakTargetMb;
        Console.WriteLine(FormattableString.Invariant($"over {minutes:F0} min ({load}):"));
        Console.WriteLine(FormattableString.Invariant($"  start {samples[0].Rss:F1} MB, peak {peak:F1} MB (target ≤ {PeakTargetMb:F0} MB: {(peakOk ? "met" : "MISSED")})"));
        var steady = samples.Where(s => s.Minutes >= SteadyFromMinute && s.Minutes < SteadyFromMinute + 1).ToList();
        var end = samples.Where(s => s.Minutes >= samples[^1].Minutes - 1).ToList();
        if (steady.Count == 0 || samples[^1].Minutes < SteadyFromMinute + 2)
        {
            Console.WriteLine(FormattableString.Invariant($"  end {samples[^1].Rss:F1} MB (too short to see the growth after minute {SteadyFromMinute})"));
            return peakOk ? 0 : 1;
        }
        // Medians of a minute each: the window's memory breathes by a few MB as the allocator gives pages back, and a
        // single sample at either end would make that look like growth or shrinking.
        double atSteady = Median(steady), atEnd = Median(end), growth = atEnd - atSteady;
        bool flat = growth <= GrowthToleranceMb;
        Console.WriteLine(FormattableString.Invariant(
            $"  minute {SteadyFromMinute} {atSteady:F1} MB, minute {samples[^1].Minutes:F0} {atEnd:F1} MB (medians of a minute): growth {growth:+0.0;-0.0} MB (target flat, ≤ +{GrowthToleranceMb:F0} MB: {(flat ? "met" : "MISSED")})"));
        return peakOk && flat ? 0 : 1;
    }

    private static double Median(List<Sample> samples)
    {
        var values = samples.Select(s => s.Rss).Order().ToArray();
        return values.Length % 2 == 1 ? values[values.Length / 2] : (values[values.Length / 2 - 1] + values[values.Length / 2]) / 2;
    }

    /// <summary>Resident and peak resident memory in MB, as the kernel counts them.</summary>
    private static (double rss, double peak) Status(int pid)
    {
        double rss = 0, peak = 0;
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line) / 1024;
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kb(line) / 1024;
        }
        return (rss, peak);
    }

    private static double Kb(string line) => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    /// <summary>The machine's load average over the last minute: every figure is worth as much as the load it ran under.</summary>
    private static string Load() => File.ReadAllText("/proc/loadavg").Split(' ')[0];
}
