using System.Runtime.CompilerServices;
using Depthline.Autoplay;
using Depthline.Replays;

namespace Depthline.Tests.Game.Replay;

/// <summary>
/// A trip recorded once and kept beside this file (from deep water after a payout: the star fish, its video and
/// the roulette). It must play to every fingerprint and its payout in every later build; a change that moves the
/// game's draws or its steps breaks it, and is then made on purpose: run this test once with
/// DEPTHLINE_UPDATE_GOLDEN=1 to record the file again, and say why in the commit.
/// </summary>
public class GoldenReplayTests
{
    private const string FileName = "golden-trip.replay";

    [Fact]
    public void The_golden_trip_plays_as_it_was_recorded()
    {
        if (Environment.GetEnvironmentVariable("DEPTHLINE_UPDATE_GOLDEN") == "1") Record();
        var trip = ReplayFile.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "game", "replay", FileName)));
        Assert.Equal(TripStart.AfterPayout, trip.Start);
        var cue = TripReplay.Check(trip, Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.True(cue.Matched, $"{cue.Divergence} If the game was changed on purpose, record the golden trip again (see this test's summary).");
        Assert.Equal(trip.Payout, cue.Payout);
    }

    private static void Record([CallerFilePath] string here = "")
    {
        var game = TripReplayTests.Recorded(8, new Dictionary<string, int> { ["MyPoint"] = 3000, ["UnderwaterLength"] = 12, ["RodStrength"] = 8 });
        game.Host.Run(new AutoplayBot(trips: 5, seed: 8), maxFrames: 60 * 60 * 30);
        var multiplied = TripReplayTests.Kept(game).Skip(1).OrderByDescending(t => t.Payout).First();
        byte[] bytes = ReplayFile.Write(multiplied);
        File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(here)!, FileName), bytes);
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, "game", "replay", FileName), bytes);
    }
}
