using System.Diagnostics;

namespace Depthline.Tests.Desktop;

/// <summary>Starts the built game (Depthline.dll, copied next to the tests) as a child process and collects what it says.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static Result Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Depthline.dll");
        Assert.True(File.Exists(dll), $"The game is not built next to the tests: {dll}");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        // Never the tester's own saves and logs.
        var sandbox = Path.Combine(Path.GetTempPath(), "depthline-run-" + Guid.NewGuid().ToString("N"));
        info.Environment["DEPTHLINE_DATA_DIR"] = Path.Combine(sandbox, "data");
        info.Environment["DEPTHLINE_STATE_DIR"] = Path.Combine(sandbox, "state");
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        environment?.Invoke(info.Environment);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("Could not start the game");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not exit within {timeoutSeconds} s");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
