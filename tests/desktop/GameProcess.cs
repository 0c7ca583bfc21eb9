using System.Diagnostics;

namespace Depthline.Tests.Desktop;

/// <summary>Starts the built game (Depthline.dll, copied next to the tests) as a child process and collects what it says.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <param name="under">A command the game runs under, such as <c>xvfb-run -a</c>.</param>
    /// <param name="whileRunning">Acts on the running game (its process id), for example closing its window.</param>
    /// <param name="dll">Another build of the game than the one next to the tests.</param>
    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120,
        IReadOnlyList<string>? under = null, Action<int>? whileRunning = null, string? dll = null, string? workingDirectory = null)
    {
        using var process = Start(args, environment, under, dll, workingDirectory);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            whileRunning?.Invoke(process.Id);
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            throw;
        }
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not exit within {timeoutSeconds} s");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game and leaves it running, its output redirected; the caller ends it.</summary>
    public static Process Start(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, IReadOnlyList<string>? under = null,
        string? dll = null, string? workingDirectory = null)
    {
        dll ??= Path.Combine(AppContext.BaseDirectory, "Depthline.dll");
        Assert.True(File.Exists(dll), $"The game is not built next to the tests: {dll}");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(under is { Count: > 0 } ? under[0] : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        // Never the tester's own saves and logs.
        var sandbox = Path.Combine(Path.GetTempPath(), "depthline-run-" + Guid.NewGuid().ToString("N"));
        info.Environment["DEPTHLINE_DATA_DIR"] = Path.Combine(sandbox, "data");
        info.Environment["DEPTHLINE_STATE_DIR"] = Path.Combine(sandbox, "state");
        if (under is { Count: > 0 })
        {
            foreach (var a in under.Skip(1)) info.ArgumentList.Add(a);
            info.ArgumentList.Add(dotnet);
        }
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        environment?.Invoke(info.Environment);
        return Process.Start(info) ?? throw new InvalidOperationException("Could not start the game");
    }

    /// <summary>Waits until the log in <paramref name="stateDirectory"/> holds <paramref name="count"/> lines containing
    /// <paramref name="text"/>; false when it does not in time.</summary>
    public static bool WaitForLog(string stateDirectory, string text, int count = 1, int timeoutSeconds = 60)
    {
        var log = Path.Combine(stateDirectory, "depthline.log");
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (DateTime.UtcNow < until)
        {
            try
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
                if (reader.ReadToEnd().Split('\n').Count(l => l.Contains(text)) >= count) return true;
            }
            catch (IOException) { }
            Thread.Sleep(100);
        }
        return false;
    }

    public static bool Installed(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
