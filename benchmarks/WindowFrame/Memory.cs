using System.Diagnostics;

namespace Depthline.WindowFrame;

/// <summary>
/// The resident memory of a built game while the autoplay bot plays in the window: sampled every 5 seconds, with
/// the peak, the figure at minute 5 and the growth from there to the end.
/// </summary>
internal static class Memory
{
    private const int SampleSeconds = 5, SteadyFromMinute = 5;

    /// <param name="game">The game's executable, or its Depthline.dll (run through dotnet).</param>
    public static int Run(string game, double minutes)
    {
        var sandbox = Path.Combine(Path.GetTempPath(), "depthline-memory-" + Guid.NewGuid().ToString("N"));
        var info = game.EndsWith(".dll", StringComparison.Ordinal) ? new ProcessStartInfo("dotnet") : new ProcessStartInfo(game);
        if (info.FileName == "dotnet") info.ArgumentList.Add(game);
        info.ArgumentList.Add("--autoplay");
        info.Environment["DEPTHLINE_DATA_DIR"] = Path.Combine(sandbox, "data");
        info.Environment["DEPTHLINE_STATE_DIR"] = Path.Combine(sandbox, "state");
        info.RedirectStandardOutput = info.RedirectStandardError = true;
        using var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        double atSteady = 0, peak = 0, last = 0;
        while (clock.Elapsed.TotalMinutes < minutes && !process.HasExited)
        {
            Thread.Sleep(SampleSeconds * 1000);
            if (process.HasExited) break;
            (last, peak) = Status(process.Id);
            if (atSteady == 0 && clock.Elapsed.TotalMinutes >= SteadyFromMinute) atSteady = last;
            Console.WriteLine(FormattableString.Invariant($"{clock.Elapsed.TotalSeconds,6:F0} s  {last,6:F1} MB resident, peak {peak:F1} MB"));
        }
        bool died = process.HasExited;
        if (!died) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        Directory.Delete(sandbox, recursive: true);
        if (died)
        {
            Console.Error.WriteLine($"the game exited early ({process.ExitCode})");
            return 1;
        }
        Console.WriteLine(FormattableString.Invariant($"peak {peak:F1} MB over {minutes:F0} min of autoplay") +
            (atSteady > 0 ? FormattableString.Invariant($"; minute {SteadyFromMinute}: {atSteady:F1} MB, end: {last:F1} MB ({last - atSteady:+0.0;-0.0} MB)") : ""));
        return 0;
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

    private static double Kb(string line) => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
}
