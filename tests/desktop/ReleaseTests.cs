/*
 * Takes the release through its whole life in one test: build the tarball, unpack and install it,
 * check the files and a first picture, start two copies at once, start with a damaged font,
 * uninstall. The steps share one scratch folder and one prefix and each relies on those before it,
 * so their order is fixed; the font is damaged last because nothing repairs it. Programs are
 * launched by Start; Run adds captured output and a time limit, and Shell adds that a non-zero
 * exit fails the test.
 */
using System.Diagnostics;
using Depthline.Tests.Engine;
using Xunit.Abstractions;

namespace Depthline.Tests.Desktop;

/// <summary>The player's release: built by the release command (native code), installed by its install.sh into a
/// prefix, started from there (no SDK involved), checked to behave as the development build does where it matters
/// (the data folder lock, broken content), and removed again.</summary>
// A test process of its own (tests/release) runs it beside the other tests: the release's build is the longest test.
public class ReleaseTests
{
    private readonly ITestOutputHelper output;

    public ReleaseTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_release_installs_into_a_prefix_starts_from_there_and_uninstalls()
    {
        // Without a display the test returns here and counts as passed; only the written line
        // tells that nothing was checked.
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        using var work = new ScratchFolder();
        // The script's whole standard output, trimmed, is taken as the tarball's path, so anything
        // else it printed there would fail the next check.
        var tarball = Shell(Path.Combine(RepositoryRoot(), "tools", "release", "release.sh"), [work["out"]], timeoutSeconds: 600).Trim();
        Assert.True(File.Exists(tarball), tarball);
        Directory.CreateDirectory(work["unpacked"]);
        Shell("tar", ["-xzf", tarball, "-C", work["unpacked"]]);
        // Exactly one top-level folder must come out of the tarball; loose folders beside it fail
        // here.
        var package = Assert.Single(Directory.GetDirectories(work["unpacked"]));

        // A prefix with a space in it, as a home folder may have.
        var prefix = work["my prefix"];
        Shell(Path.Combine(package, "install.sh"), [prefix]);
        var binary = Path.Combine(prefix, "bin", "depthline");
        var entry = Path.Combine(prefix, "share", "applications", "depthline.desktop");
        Assert.True(File.Exists(binary) && File.Exists(entry));
        // The quotes are part of what is checked: with a space in the prefix, an unquoted Exec
        // would be split into a program and an argument.
        Assert.Contains($"Exec=\"{binary}\"", File.ReadAllLines(entry));
        foreach (int size in new[] { 16, 32, 48, 64, 128, 256 })
            Assert.True(File.Exists(Path.Combine(prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", "depthline.png")), $"icon {size}");
        if (GameProcess.Installed("desktop-file-validate")) Shell("desktop-file-validate", [entry]);
        else output.WriteLine("desktop-file-validate is not installed: the menu entry was not validated.");

        // Started from the prefix, with no dotnet on the PATH.
        var shot = work["first.png"];
        var run = Shell(binary, ["--verbose", "--screenshot", shot, "--frames", "2"], env =>
        {
            // The callback changes an environment already filled from this process, so variables
            // not named here are inherited.
            env["PATH"] = "/usr/bin:/bin";
            env["DEPTHLINE_DATA_DIR"] = work["data"];
            env["DEPTHLINE_STATE_DIR"] = work["state"];
        });
        output.WriteLine(run.Split('\n').FirstOrDefault(l => l.Contains("First frame drawn")) ?? "");
        var picture = PngImage.Load(shot);
        Assert.Equal((720, 1280), (picture.Width, picture.Height));
        // A pixel near the top left corner. The margin of 40 rules out a black or grey frame,
        // where blue and red are equal.
        var sky = picture[4, 40];
        Assert.True(sky.b > sky.r + 40, $"the sky at the top is blue, got {sky}");

        SecondCopySaysTheGameIsRunning(binary, work);
        BrokenContentStopsTheStartWithOneSentence(binary, Path.Combine(prefix, "lib", "depthline"), work);

        Shell(Path.Combine(package, "install.sh"), ["--uninstall", prefix]);
        // Passes when the prefix is gone or holds nothing. Folders count as entries too, so an
        // empty subfolder left behind fails.
        Assert.False(Directory.Exists(prefix) && Directory.EnumerateFileSystemEntries(prefix, "*", SearchOption.AllDirectories).Any(),
            "the uninstall leaves the prefix empty");
    }

    /// <summary>The installed build keeps the data folder to itself, as the development build does.</summary>
    private static void SecondCopySaysTheGameIsRunning(string binary, ScratchFolder work)
    {
        // Both copies get this same environment; with data folders of their own they would have
        // nothing to contend for.
        Action<IDictionary<string, string?>> shared = env =>
        {
            env["DEPTHLINE_DATA_DIR"] = work["shared data"];
            env["DEPTHLINE_STATE_DIR"] = work["first state"];
        };
        using var first = Start(binary, [], shared);
        try
        {
            // The second copy starts only once the first has drawn. Without the wait either of
            // them could be the one that is refused.
            Assert.True(GameProcess.WaitForLog(work["first state"], "First frame drawn"), "the first copy drew no frame");
            var second = Run(binary, ["--screenshot", work["second.png"], "--frames", "2"], shared);
            Assert.True(second.ExitCode == Depthline.Desktop.ExitCodes.AlreadyRunning, $"exit {second.ExitCode}\n{second.StdErr}");
            Assert.StartsWith($"Depthline is already running (process {first.Id})", second.StdErr);
            Assert.False(File.Exists(work["second.png"]));
        }
        finally
        {
            // Kill only asks for the end, so the wait makes sure the process is gone before the
            // next step starts the same binary.
            first.Kill();
            first.WaitForExit();
        }
    }

    private static void BrokenContentStopsTheStartWithOneSentence(string binary, string installed, ScratchFolder work)
    {
        string font = Path.Combine(installed, "content", "fonts", "DejaVuSans.ttf");
        byte[] bytes = File.ReadAllBytes(font);
        // The front half keeps the font's table directory, which still says where the glyf table
        // ends, so the loader can see that the file is too short. An odd length rounds down: 1001
        // bytes leave 500.
        File.WriteAllBytes(font, bytes[..(bytes.Length / 2)]);
        var run = Run(binary, ["--screenshot", work["broken.png"]], env => env["DEPTHLINE_STATE_DIR"] = work["broken state"]);
        Assert.True(run.ExitCode == Depthline.Desktop.ExitCodes.BrokenContent, $"exit {run.ExitCode}\n{run.StdErr}");
        // The whole error output is compared, so a stack trace or a second message beside the
        // sentence would fail.
        Assert.Equal($"Depthline cannot start: {font}: the font is cut short (its glyf table runs past the end)", run.StdErr.Trim());
    }

    /// <summary>Runs a program and returns what it printed; fails the test on a non-zero exit.</summary>
    private static string Shell(string program, string[] args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120)
    {
        var run = Run(program, args, environment, timeoutSeconds);
        Assert.True(run.ExitCode == 0, $"{program} exited {run.ExitCode}\n{run.StdOut}\n{run.StdErr}");
        return run.StdOut;
    }

    private static GameProcess.Result Run(string program, string[] args, Action<IDictionary<string, string?>>? environment = null, int timeoutSeconds = 120)
    {
        using var process = Start(program, args, environment);
        // Both reads begin before the wait. A child that fills a pipe nobody reads would block,
        // and the wait would then run into its time limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // The whole tree is killed so that programs started by a script do not live on after
            // it.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not finish within {timeoutSeconds} s");
        }
        return new GameProcess.Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static Process Start(string program, string[] args, Action<IDictionary<string, string?>>? environment)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Each argument is passed on as it stands, so the space in the prefix needs no quoting
        // here.
        foreach (var a in args) info.ArgumentList.Add(a);
        environment?.Invoke(info.Environment);
        return Process.Start(info)!;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder to the first one holding the solution file; above
        // the root Parent is null, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Depthline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The tests do not run inside the repository");
    }
}
