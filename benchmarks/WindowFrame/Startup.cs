using System.Diagnostics;
using System.Globalization;

namespace Depthline.WindowFrame;

/// <summary>
/// Start-up of a built game, from the moment its process is started to its first drawn frame, read from the time
/// stamp of the log line the game writes after that frame. Two kinds of start are timed in turn, each with a fresh
/// data folder: the player's (no arguments: the window is shown, the data folder locked, the save read; ended once
/// the frame is drawn, as logging out would) and the smoke run's (<c>--screenshot</c>: the window stays hidden).
/// </summary>
internal static class Startup
{
    private const string FirstFrameLine = "First frame drawn";

    /// <param name="game">The game's executable, or its Depthline.dll (run through dotnet).</param>
    /// <param name="baseline">Another build, started after each start of <paramref name="game"/>: a machine that
    /// slows down or speeds up during the runs then weighs on both alike.</param>
    public static int Run(string game, int runs, string? baseline = null)
    {
        var builds = baseline == null ? [game] : new[] { game, baseline };
        var player = builds.Select(_ => new List<double>()).ToArray();
        var smoke = builds.Select(_ => new List<double>()).ToArray();
        for (int i = 0; i < runs; i++)
        {
            for (int b = 0; b < builds.Length; b++) player[b].Add(Once(builds[b], smokeRun: false));
            for (int b = 0; b < builds.Length; b++) smoke[b].Add(Once(builds[b], smokeRun: true));
        }
        for (int b = 0; b < builds.Length; b++)
        {
            string which = builds.Length > 1 ? $" of {builds[b]}" : "";
            Report($"the player's start{which}", player[b]);
            Report($"a smoke run's start (--screenshot){which}", smoke[b]);
        }
        if (baseline != null)
            Console.WriteLine(FormattableString.Invariant(
                $"against the baseline: the player's start ×{Median(player[0]) / Median(player[1]):F2}, a smoke run's ×{Median(smoke[0]) / Median(smoke[1]):F2}"));
        return 0;
    }

    private static double Median(List<double> times) => times.Order().ElementAt(times.Count / 2);

    private static void Report(string what, List<double> times)
    {
        times.Sort();
        Console.WriteLine(FormattableString.Invariant(
            $"{what}, to the first drawn frame: median {Median(times):F0} ms over {times.Count} starts (fastest {times[0]:F0} ms, slowest {times[^1]:F0} ms)"));
    }

    private static double Once(string game, bool smokeRun)
    {
        var sandbox = Path.Combine(Path.GetTempPath(), "depthline-start-" + Guid.NewGuid().ToString("N"));
        var info = game.EndsWith(".dll", StringComparison.Ordinal) ? new ProcessStartInfo("dotnet") : new ProcessStartInfo(game);
        if (info.FileName == "dotnet") info.ArgumentList.Add(game);
        if (smokeRun)
            foreach (var a in new[] { "--screenshot", Path.Combine(sandbox, "shot.png"), "--frames", "1" }) info.ArgumentList.Add(a);
        info.Environment["DEPTHLINE_DATA_DIR"] = Path.Combine(sandbox, "data");
        info.Environment["DEPTHLINE_STATE_DIR"] = Path.Combine(sandbox, "state");
        info.RedirectStandardOutput = info.RedirectStandardError = true;
        var log = Path.Combine(sandbox, "state", "depthline.log");
        var started = DateTime.UtcNow;
        string errors;
        int exitCode;
        using (var process = Process.Start(info)!)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!smokeRun)
            {
                // The player's game runs on: it is asked to end once it has drawn its first frame.
                var until = DateTime.UtcNow.AddSeconds(60);
                while (FirstFrame(log) == null && !process.HasExited && DateTime.UtcNow < until) Thread.Sleep(10);
                if (!process.HasExited) EndGently(process.Id);
            }
            process.WaitForExit();
            errors = stderr.Result;
            _ = output.Result;
            exitCode = process.ExitCode;
        }
        var line = FirstFrame(log);
        if (line == null) throw new InvalidOperationException($"the game drew no frame (exit {exitCode}): {errors.Trim()}");
        var drawn = DateTime.Parse(line.Split(' ')[0], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        Directory.Delete(sandbox, recursive: true);
        return (drawn - started).TotalMilliseconds;
    }

    private static string? FirstFrame(string log)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            for (string? line; (line = reader.ReadLine()) != null;)
                if (line.Contains(FirstFrameLine, StringComparison.Ordinal)) return line;
        }
        catch (IOException) { }
        return null;
    }

    private static void EndGently(int pid)
    {
        using var kill = Process.Start("kill", ["-s", "TERM", pid.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }
}
