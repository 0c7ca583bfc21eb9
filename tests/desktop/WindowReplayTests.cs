using Depthline.Desktop;
using Depthline.Replays;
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
            var files = Directory.GetFiles(folder, "trip-*.replay").Order(StringComparer.Ordinal).ToList();
            Assert.Equal(2, files.Count);
            foreach (var file in files)
            {
                var trip = ReplayFile.Read(File.ReadAllBytes(file));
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
            if (what == "not a replay") File.WriteAllText(path, "garbage");
            else if (what == "a link") File.CreateSymbolicLink(path, "/etc/hostname");
            else Directory.CreateDirectory(path);
            var run = GameProcess.Run(["--replay", path], env => env.Remove("DISPLAY"));
            Assert.Equal(ExitCodes.BadReplay, run.ExitCode);
            Assert.Contains(sentence, run.StdErr);
            Assert.Single(run.StdErr.Trim().Split('\n'));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
