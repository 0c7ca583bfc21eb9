using System.Diagnostics;

namespace Depthline.Tests.Desktop;

/// <summary>Runs the release's programs (the release command, the installer, the installed game) as real processes.</summary>
public static class Commands
{
    /// <summary>Runs a program and returns what it printed; fails the test on a non-zero exit.</summary>
    public static string Shell(string program, string[] args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120)
    {
        var run = Run(program, args, environment, timeoutSeconds);
        Assert.True(run.ExitCode == 0, $"{program} exited {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        return run.StdOut;
    }

    public static GameProcess.Result Run(string program, string[] args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120,
        string? workingDirectory = null)
    {
        using var process = Start(program, args, environment, workingDirectory);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not finish within {timeoutSeconds} s");
        }
        return new GameProcess.Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    public static Process Start(string program, string[] args, Action<IDictionary<string, string?>>? environment, string? workingDirectory = null)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory != null) info.WorkingDirectory = workingDirectory;
        foreach (var a in args) info.ArgumentList.Add(a);
        // Never the tester's own saves and logs (nor another run's lock on them), unless a test names its folders.
        var sandbox = Path.Combine(Path.GetTempPath(), "depthline-run-" + Guid.NewGuid().ToString("N"));
        info.Environment["DEPTHLINE_DATA_DIR"] = Path.Combine(sandbox, "data");
        info.Environment["DEPTHLINE_STATE_DIR"] = Path.Combine(sandbox, "state");
        environment?.Invoke(info.Environment);
        return Process.Start(info)!;
    }

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Depthline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The tests do not run inside the repository");
    }
}
