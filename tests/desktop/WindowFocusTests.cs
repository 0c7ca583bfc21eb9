using System.Diagnostics;
using Depthline.Desktop;
using Xunit.Abstractions;

namespace Depthline.Tests.Desktop;

/// <summary>The real window losing the keyboard focus to nothing and getting it back, as an alt-tab does.</summary>
// It moves the one pointer and keyboard focus of the display that the other window tests share.
[Collection(RunsAlone.Name)]
public class WindowFocusTests(ITestOutputHelper output)
{
    [Fact]
    public void The_game_pauses_when_its_window_loses_the_focus_and_goes_on_when_it_comes_back()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        var state = Path.Combine(Path.GetTempPath(), "depthline-focus-" + Guid.NewGuid().ToString("N"));
        var log = Path.Combine(state, "depthline.log");
        try
        {
            GameProcess.Run([], env => env["DEPTHLINE_STATE_DIR"] = state, timeoutSeconds: 400, whileRunning: pid =>
            {
                using var x = new XDisplay();
                WaitFor(() => Read(log).Contains("Mouse clicks are", StringComparison.Ordinal), "the window never opened");
                WaitFor(() => x.Focus() != IntPtr.Zero, "the window never had the focus");
                var window = x.Focus();
                Thread.Sleep(500);

                x.FocusOn(IntPtr.Zero);
                WaitFor(() => Read(log).Contains("Paused: the window lost the player", StringComparison.Ordinal), "no pause when the focus went");
                x.FocusOn(window);
                WaitFor(() => Read(log).Contains("Resumed", StringComparison.Ordinal), "no resume when the focus came back");
                Process.GetProcessById(pid).Kill();
            });
        }
        finally
        {
            if (Directory.Exists(state)) Directory.Delete(state, recursive: true);
        }
    }

    [Fact]
    public async Task Under_the_veil_the_window_draws_only_a_handful_of_frames_and_an_end_signal_still_wakes_it()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        var sandbox = Path.Combine(Path.GetTempPath(), "depthline-idle-" + Guid.NewGuid().ToString("N"));
        string state = Path.Combine(sandbox, "state"), frames = Path.Combine(sandbox, "frames.tsv");
        Directory.CreateDirectory(sandbox);
        using var game = GameProcess.Start(["--frame-log", frames], env =>
        {
            env["DEPTHLINE_STATE_DIR"] = state;
            env["DEPTHLINE_DATA_DIR"] = Path.Combine(sandbox, "data");
        });
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            using var x = new XDisplay();
            WaitFor(() => Read(Path.Combine(state, "depthline.log")).Contains("Mouse clicks are", StringComparison.Ordinal), "the window never opened");
            WaitFor(() => x.Focus() != IntPtr.Zero, "the window never had the focus");
            var window = x.Focus();
            WaitFor(() => Frames(frames).Count(f => f.Drawn) > 30, "the game never drew");
            // Without the window layer's calls the game would poll and redraw on a timer instead.
            var started = Read(Path.Combine(state, "depthline.log"));
            Assert.DoesNotContain(FramePacing.NoExposeLine, started);
            Assert.DoesNotContain(FramePacing.NoWakeLine, started);

            x.FocusOn(IntPtr.Zero);
            WaitFor(() => Frames(frames).Any(f => f.Doing == "paused"), "no pause when the focus went");
            // Counted, not timed: at the frame rate these 5 seconds would be some 300 frames drawn.
            Thread.Sleep(5000);
            var paused = Frames(frames).Where(f => f.Doing == "paused").ToList();
            output.WriteLine($"{paused.Count} paused frames stepped, {paused.Count(f => f.Drawn)} drawn");
            Assert.InRange(paused.Count(f => f.Drawn), 1, 5);
            // By now the start-up collection has run, handed the frame's drawing to the GL first.
            Assert.DoesNotContain(GlFlush.MissingLine, Read(Path.Combine(state, "depthline.log")));

            int before = Frames(frames).Count;
            x.FocusOn(window);
            WaitFor(() => Frames(frames).Skip(before).Count(f => f.Drawn && f.Doing != "paused") > 10, "the game did not go on drawing when the focus came back");

            x.FocusOn(IntPtr.Zero);
            WaitFor(() => Frames(frames).Skip(before).Any(f => f.Doing == "paused"), "no second pause");
            Thread.Sleep(500);
            using (var kill = Process.Start("kill", ["-s", "TERM", game.Id.ToString()])) kill.WaitForExit();
            using (var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
                await game.WaitForExitAsync(timeout.Token);
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{await stderr}");
            Assert.Contains("Quitting: ", Read(Path.Combine(state, "depthline.log")));
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            await stdout;
            Directory.Delete(sandbox, recursive: true);
        }
    }

    private sealed record Frame(bool Drawn, string Doing);

    /// <summary>The frame log's lines so far, the last one only once it is whole.</summary>
    private static List<Frame> Frames(string path) =>
        Read(path).Split('\n').Skip(1).SkipLast(1).Select(l => l.Split('\t')).Where(f => f.Length >= 5)
            .Select(f => new Frame(f[3] == "drawn", f[4])).ToList();

    private static string Read(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    // Generous: it ends as soon as the condition holds, and a window opening on a software GL at a load of 100
    // has taken over 30 seconds.
    private static void WaitFor(Func<bool> condition, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(120))
        {
            if (condition()) return;
            Thread.Sleep(50);
        }
        Assert.Fail(failure);
    }
}
