/*
 * Runs up to three game processes in turn against one data folder. The first is left running until
 * its lock file names it, the second must then be refused, and the third must start normally once
 * the first has been killed. The order matters, because each step relies on the lock state left by
 * the one before.
 */
using System.Diagnostics;
using Depthline.Desktop;
using Depthline.Engine;
using Depthline.Tests.Engine;
using Xunit.Abstractions;

namespace Depthline.Tests.Desktop;

/// <summary>Two real copies of the game on one data folder: the second one stops before it can save over the first.</summary>
public sealed class DataFolderLockTests(ITestOutputHelper output) : IDisposable
{
    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_copy_says_the_game_is_running_and_exits_and_a_killed_copy_s_lock_is_taken_over()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        string data = folder["data"], png = folder["second.png"];
        // Applied after GameProcess.Start has set its sandbox folders, so it replaces the data
        // folder only; each copy keeps a state folder of its own.
        Action<IDictionary<string, string?>> shared = env => env["DEPTHLINE_DATA_DIR"] = data;
        using var first = GameProcess.Start([], shared);
        try
        {
            // Without this wait the second copy could take the folder first and the wrong one
            // would be refused.
            WaitForLockHolder(first, Path.Combine(data, GameProduct.Names.LockFileName));

            var second = GameProcess.Run(["--screenshot", png, "--frames", "5"], shared);

            Assert.Equal(ExitCodes.AlreadyRunning, second.ExitCode);
            Assert.Equal($"Depthline is already running (process {first.Id}) with the data folder {data}: close it before starting another copy.",
                second.StdErr.Trim());
            // Also makes the check at the end meaningful: the third copy writes to the same path,
            // so the picture found there must be its own.
            Assert.False(File.Exists(png));
        }
        finally
        {
            // Runs even when an assertion fails, so no game is left behind. The wait makes sure
            // the process is gone before the third copy looks at the lock.
            first.Kill();
            first.WaitForExit();
        }

        // The killed copy's lock file is still there, naming a process that is gone.
        var third = GameProcess.Run(["--screenshot", png, "--frames", "5"], shared);
        Assert.True(third.ExitCode == 0, $"exit {third.ExitCode}\n{third.StdErr}");
        Assert.True(File.Exists(png));
    }

    private static void WaitForLockHolder(Process game, string lockFile)
    {
        var clock = Stopwatch.StartNew();
        // The file can exist before its content is complete, so the process id in it is compared
        // too.
        while (!(File.Exists(lockFile) && System.Text.Encoding.ASCII.GetString(Posix.ReadAllRegular(lockFile, 64)).Trim() == game.Id.ToString()))
        {
            if (game.HasExited) Assert.Fail($"the first copy ended early: {game.StandardError.ReadToEnd()}");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the first copy never took the data folder");
            Thread.Sleep(50);
        }
    }
}
