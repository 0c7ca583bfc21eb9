/*
 * Runs the game as a separate process to show that recordings and the real window agree. One test
 * records trips with the bot and replays them headless in the test process and then in a window;
 * others watch the stored golden trip while keys are pressed through the X server. The game's exit
 * code carries the verdict on a watched trip, and its log tells a test when the next key may be
 * sent. The last test needs no display, since its replays are refused before a window opens.
 */
using Depthline.Desktop;
using Depthline.Replays;
using Depthline.Tests.Engine;
using Xunit.Abstractions;

namespace Depthline.Tests.Desktop;

/// <summary>Trips recorded in the real window, stepped from the display's frames, replayed headless and in the window.</summary>
public class WindowReplayTests(ITestOutputHelper output)
{
    [Fact]
    public void A_trip_the_bot_plays_in_the_window_replays_headless_and_in_the_window_to_the_same_fingerprints()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        var folder = Path.Combine(Path.GetTempPath(), $"depthline-replays-{Guid.NewGuid():N}");
        try
        {
            var run = GameProcess.Run(["--autoplay", "--trips", "2", "--seed", "6", "--replays", folder], timeoutSeconds: 300);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
            // Ordinal order does not depend on the machine's language, so the file picked for the
            // window below is the last by name everywhere.
            var files = Directory.GetFiles(folder, "trip-*.replay").Order(StringComparer.Ordinal).ToList();
            Assert.Equal(2, files.Count);
            foreach (var file in files)
            {
                var trip = ReplayFile.Read(File.ReadAllBytes(file));
                // Check replays the trip inside the test process, so a mismatch can be reported
                // with its Divergence; the window run further down has only its exit code and
                // error output.
                var cue = TripReplay.Check(trip, Path.Combine(AppContext.BaseDirectory, "content"));
                Assert.True(cue.Matched, $"{Path.GetFileName(file)} headless: {cue.Divergence}");
            }
            var watched = GameProcess.Run(["--replay", files[^1]], timeoutSeconds: 300);
            Assert.True(watched.ExitCode == ExitCodes.Ok, $"exit {watched.ExitCode}\n{watched.StdErr}");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Each pace, a start over and a skip on the golden trip: any step the window ran twice or left out would
    /// leave the recording and fail the exit, which is the started-over watching's. It starts over in the same
    /// window, no copy of the game.</summary>
    [Fact]
    public void A_watched_trip_played_at_every_pace_started_over_and_skipped_keeps_to_its_recording()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        using var home = new ScratchFolder();
        string golden = Path.Combine(AppContext.BaseDirectory, "game", "replay", "golden-trip.replay");
        var run = GameProcess.Run(["--replay", golden, "--verbose"], env => env["DEPTHLINE_STATE_DIR"] = home["state"], timeoutSeconds: 300,
            whileRunning: pid =>
            {
                var window = XWindows.WaitFor(pid);
                Assert.True(GameProcess.WaitForLog(home["state"], "First frame drawn"), "the trip was never drawn");
                XWindows.PressKey(window, "4");
                // The pause lets the window run for a while at the chosen pace before the next key
                // changes it.
                Thread.Sleep(1500);
                XWindows.PressKey(window, "r");
                Assert.True(GameProcess.WaitForLog(home["state"], "The watched trip starts over"), "R did not start the trip over");
                // Looked up right after the log reports the new start, while a second process
                // would still be listed.
                Assert.Empty(Children(pid));
                XWindows.PressKey(window, "2");
                Thread.Sleep(1500);
                // No close is sent after the skip: the game has to finish the trip and exit by
                // itself within the timeout.
                XWindows.PressKey(window, "End");
            });
        Assert.True(run.ExitCode == ExitCodes.Ok, $"exit {run.ExitCode}\n{run.StdErr}");
    }

    /// <summary>F12 keeps a picture of the watched trip as it does in the game, playing and paused.</summary>
    [Fact]
    public void F12_keeps_a_picture_of_a_watched_trip_playing_and_paused()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        using var home = new ScratchFolder();
        string golden = Path.Combine(AppContext.BaseDirectory, "game", "replay", "golden-trip.replay");
        var run = GameProcess.Run(["--replay", golden, "--verbose"], env =>
        {
            // The pictures folder is found through the home folder and the desktop's
            // configuration, so both point into the scratch folder and the player's own pictures
            // are left alone.
            env["HOME"] = home.Path;
            env["XDG_CONFIG_HOME"] = home["config"];
            env["DEPTHLINE_STATE_DIR"] = home["state"];
        }, timeoutSeconds: 300, whileRunning: pid =>
        {
            var window = XWindows.WaitFor(pid);
            Assert.True(GameProcess.WaitForLog(home["state"], "First frame drawn"), "the trip was never drawn");
            XWindows.PressKey(window, "F12");
            Assert.True(GameProcess.WaitForLog(home["state"], "Screenshot saved"), "F12 kept no picture of the trip playing");
            XWindows.PressKey(window, "space");
            XWindows.PressKey(window, "F12");
            // The first picture's line is already in the log, so waiting for a single one would
            // succeed at once; two prove that the paused press worked.
            Assert.True(GameProcess.WaitForLog(home["state"], "Screenshot saved", count: 2), "F12 kept no picture of the trip paused");
            // Leaving in the middle of the trip has to count as a normal exit too, as the exit
            // code below shows.
            XWindows.PressKey(window, "Escape");
        });
        Assert.True(run.ExitCode == ExitCodes.Ok, $"exit {run.ExitCode}\n{run.StdErr}");
        var pictures = Directory.GetFiles(Path.Combine(home.Path, "Pictures", "Depthline"));
        Assert.Equal(2, pictures.Length);
        Assert.All(pictures, p => Assert.Equal((720, 1280), (PngImage.Load(p).Width, PngImage.Load(p).Height)));
    }

    /// <summary>
    /// Linux lists a child under the thread that started it, so the children file of every thread
    /// is read. It holds process ids separated by spaces: "812 815 " gives two entries, and an
    /// empty file gives none.
    /// </summary>
    private static IEnumerable<string> Children(int pid) => Directory.GetDirectories($"/proc/{pid}/task")
        .SelectMany(task => File.ReadAllText(Path.Combine(task, "children")).Split(' ', StringSplitOptions.RemoveEmptyEntries));

    [Theory]
    [InlineData("not a replay", "not a replay of this game")]
    [InlineData("a link", "is a link")]
    [InlineData("a folder", "not a regular file")]
    public void A_replay_that_cannot_be_played_gets_one_sentence_and_no_window(string what, string sentence)
    {
        var folder = Directory.CreateTempSubdirectory("depthline-bad-replay-").FullName;
        try
        {
            string path = Path.Combine(folder, "trip.replay");
            // The link's target is an ordinary file, so it is the link itself that has to be
            // refused and not what it leads to.
            if (what == "not a replay") File.WriteAllText(path, "garbage");
            else if (what == "a link") File.CreateSymbolicLink(path, "/etc/hostname");
            else Directory.CreateDirectory(path);
            // Without DISPLAY no window could open, so getting the bad-replay exit code shows that
            // the file is judged first.
            var run = GameProcess.Run(["--replay", path], env => env.Remove("DISPLAY"));
            Assert.Equal(ExitCodes.BadReplay, run.ExitCode);
            Assert.Contains(sentence, run.StdErr);
            // Trim removes the closing line break, and one remaining line means that no stack
            // trace or second message came with the sentence.
            Assert.Single(run.StdErr.Trim().Split('\n'));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
