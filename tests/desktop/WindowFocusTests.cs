/*
 * Runs the real game as a child process and checks that it pauses when no window holds the
 * keyboard focus and resumes when its own window gets it back. The test moves the focus through
 * its own X connection and learns of the game's reactions from the log written into a temporary
 * state folder. WaitFor polls each condition and Read supplies the log text, so both focus changes
 * wait for evidence of the step before.
 */
using System.Diagnostics;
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
            GameProcess.Run([], env => env["DEPTHLINE_STATE_DIR"] = state, timeoutSeconds: 90, whileRunning: pid =>
            {
                using var x = new XDisplay();
                WaitFor(() => Read(log).Contains("Mouse clicks are", StringComparison.Ordinal), "the window never opened");
                WaitFor(() => x.Focus() != IntPtr.Zero, "the window never had the focus");
                // Taken while the window still has the focus, since FocusOn needs this id to give
                // it back.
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

    private static string Read(string path)
    {
        try
        {
            // ReadWrite sharing lets this open the log while the game still holds it open for
            // writing.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            // A log not yet there counts as empty, so the polling goes on.
            return "";
        }
    }

    private static void WaitFor(Func<bool> condition, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (condition()) return;
            Thread.Sleep(50);
        }
        Assert.Fail(failure);
    }
}
