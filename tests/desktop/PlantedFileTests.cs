/*
 * Starts the game as a child process on a scratch folder where a pipe, a link, a folder or a
 * library has already been planted, then judges it by its exit code, its error output and the
 * files it leaves. The planting has to come before the start, and every start takes its
 * environment through Folders, which points the game at the scratch tree. Without a display a test
 * returns early and counts as passed.
 */
using System.Diagnostics;
using Depthline.Desktop;
using Depthline.Tests.Engine;
using Xunit.Abstractions;

namespace Depthline.Tests.Desktop;

/// <summary>
/// The real game started with something other than a plain file where it reads, appends or locks: a pipe (which
/// blocks whoever opens it), a link to a device that never ends, a folder. It starts, warns once, and keeps the
/// data folder to one copy all the same.
/// </summary>
public sealed class PlantedFileTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for every theory case, so no case sees what another one planted.
    /// </summary>
    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("data", DesktopSettingsFile.FileName, "pipe")]
    [InlineData("data", DesktopSettingsFile.FileName, "endless device")]
    [InlineData("data", DesktopApp.DeviceIdFileName, "pipe")]
    [InlineData("data", DesktopApp.DeviceIdFileName, "endless device")]
    [InlineData("data", FileKeyValueStore.FileName, "pipe")]
    [InlineData("data", FileKeyValueStore.FileName, "endless device")]
    [InlineData("data", FileAnalytics.FileName, "pipe")]
    [InlineData("state", "depthline.log", "pipe")]
    [InlineData("config", "user-dirs.dirs", "pipe")]
    [InlineData("config", "user-dirs.dirs", "endless device")]
    public void A_pipe_or_an_endless_device_in_a_file_s_place_is_warned_of_once_and_the_game_starts(string where, string name, string planted)
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        string path = Path.Combine(folder[where], name), png = folder["shot.png"];
        // The game has not run yet, so the folder must be made here or the pipe or link would have
        // nowhere to go.
        Directory.CreateDirectory(folder[where]);
        if (planted == "pipe") MakePipe(path);
        else File.CreateSymbolicLink(path, "/dev/zero");

        // The time limit is for a start that blocks on opening the pipe or goes on reading the
        // device.
        var run = GameProcess.Run(["--screenshot", png, "--frames", "5"], Folders, timeoutSeconds: 60);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
        Assert.True(File.Exists(png), "no picture");
        // Assert.Single fails on no match as well as on two, so this holds both that the warning
        // comes and that it is not repeated.
        Assert.Single(run.StdErr.Split('\n'), line => line.Contains(name));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link")]
    [InlineData("folder")]
    public async Task Something_planted_in_the_lock_file_s_place_does_not_let_a_second_copy_run(string planted)
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        string data = folder["data"], lockFile = Path.Combine(data, GameProduct.Names.LockFileName), png = folder["second.png"];
        Directory.CreateDirectory(data);
        switch (planted)
        {
            case "pipe": MakePipe(lockFile); break;
            // The link leads out of the data folder, so a lock taken through it would sit on a
            // file elsewhere.
            case "link": File.CreateSymbolicLink(lockFile, folder["elsewhere"]); break;
            default: Directory.CreateDirectory(lockFile); break;
        }
        using var first = GameProcess.Start([], Folders);
        var firstErr = first.StandardError.ReadToEndAsync();
        try
        {
            // The first frame records the start.
            var clock = Stopwatch.StartNew();
            // A second copy started before this point would race the first for the data folder,
            // and either could be the one refused.
            while (!File.Exists(Path.Combine(data, FileAnalytics.FileName)))
            {
                // Checked before the clock, so a copy that died is reported with its exit code and
                // errors instead of as a timeout.
                if (first.HasExited) Assert.Fail($"the first copy ended with {first.ExitCode}: {await firstErr}");
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the first copy never drew its first frame");
                Thread.Sleep(50);
            }

            var second = GameProcess.Run(["--screenshot", png, "--frames", "5"], Folders, timeoutSeconds: 60);

            Assert.True(second.ExitCode == ExitCodes.AlreadyRunning, $"exit {second.ExitCode}\n{second.StdErr}");
            // The whole output is compared, so the second copy may print nothing else, not even a
            // warning about the planted entry.
            Assert.Equal($"Depthline is already running with the data folder {data}: close it before starting another copy.", second.StdErr.Trim());
            Assert.False(File.Exists(png));
        }
        finally
        {
            // The first copy was given no frame count to stop at, so it is ended here, and waited
            // for so that it no longer uses the scratch folder when Dispose runs.
            first.Kill();
            first.WaitForExit();
        }
    }

    [Fact]
    public void A_library_of_the_c_library_s_short_name_in_the_working_folder_is_never_loaded()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        string work = folder["work"];
        Directory.CreateDirectory(work);
        if (!PlantedLibrary.Plant(work))
        {
            output.WriteLine("Skipped: no C compiler to build the planted libraries with.");
            return;
        }

        var run = GameProcess.Run(["--screenshot", folder["shot.png"], "--frames", "5"], env =>
        {
            Folders(env);
            PlantedLibrary.SearchTheWorkingFolder(env);
        }, timeoutSeconds: 60, workingDirectory: work);

        // Checked before the exit code, so a planted library that also broke the start is still
        // reported as loaded.
        Assert.False(File.Exists(Path.Combine(work, PlantedLibrary.Mark)), "a planted library was loaded");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
    }

    /// <summary>
    /// The keys match the theory's first argument: a file planted under "config" is found because
    /// XDG_CONFIG_HOME names that same folder.
    /// </summary>
    private void Folders(IDictionary<string, string?> env)
    {
        env["DEPTHLINE_DATA_DIR"] = folder["data"];
        env["DEPTHLINE_STATE_DIR"] = folder["state"];
        env["XDG_CONFIG_HOME"] = folder["config"];
        env["HOME"] = folder["home"];
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // A failed mkfifo would leave nothing planted, and the test would then pass without
        // testing anything.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
