using System.Diagnostics;
using System.Globalization;

namespace Depthline.WindowFrame;

/// <summary>
/// Start-up of a built game, from the moment its process is started to its first drawn frame: the game is run with
/// a fresh data folder to draw one frame, and the time stamp of the log line it writes after that frame is read.
/// </summary>
internal static class Startup
{
    private const string FirstFrameLine = "First frame drawn";

    /// <param name="game">The game's executable, or its Depthline.dll (run through dotnet).</param>
    public static int Run(string game, int runs)
    {
        var times = new List<double>();
        for (int i = 0; i < runs; i++) times.Add(Once(game));
        times.Sort();
        Console.WriteLine(FormattableString.Invariant(
            $"start to first drawn frame: median {times[times.Count / 2]:F0} ms over {runs} starts (fastest {times[0]:F0} ms, slowest {times[^1]:F0} ms)"));
        return 0;
    }

    private static double Once(string game)
    {
        var sandbox = Path.Combine(Path.GetTempPath(), "depthline-start-" + Guid.NewGuid().ToString("N"));
        var info = game.EndsWith(".dll", StringComparison.Ordinal) ? new ProcessStartInfo("dotnet") : new ProcessStartInfo(game);
        if (info.FileName == "dotnet") info.ArgumentList.Add(game);
        foreach (var a in new[] { "--screenshot", Path.Combine(sandbox, "shot.png"), "--frames", "1" }) info.ArgumentList.Add(a);
        info.Environment["DEPTHLINE_DATA_DIR"] = Path.Combine(sandbox, "data");
        info.Environment["DEPTHLINE_STATE_DIR"] = Path.Combine(sandbox, "state");
        info.RedirectStandardOutput = info.RedirectStandardError = true;
        var started = DateTime.UtcNow;
        string errors;
        int exitCode;
        using (var process = Process.Start(info)!)
        {
            process.StandardOutput.ReadToEnd();
            errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            exitCode = process.ExitCode;
        }
        var log = Path.Combine(sandbox, "state", "depthline.log");
        var line = File.Exists(log) ? File.ReadLines(log).FirstOrDefault(l => l.Contains(FirstFrameLine, StringComparison.Ordinal)) : null;
        if (line == null) throw new InvalidOperationException($"the game drew no frame (exit {exitCode}): {errors.Trim()}");
        var drawn = DateTime.Parse(line.Split(' ')[0], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);
        Directory.Delete(sandbox, recursive: true);
        return (drawn - started).TotalMilliseconds;
    }
}
