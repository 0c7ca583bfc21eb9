using Depthline.Engine;
using Depthline.Autoplay;
using Depthline.Replays;

namespace Depthline.Tests.Game.Replay;

public class TripReplayTests
{
    /// <summary>A session as the desktop plays it: the stand-in video network on the step clock, and the recorder.</summary>
    internal static GameHarness Recorded(int seed, IDictionary<string, int>? store = null) =>
        new(new HarnessOptions
        {
            Store = store, Seed = seed, FirstFrame = false, Setup = scene =>
            {
                scene.Services.Ads = AdManager.StandInAds(scene);
                TripRecorder.Join(scene, seed);
            },
        });

    internal static List<TripRecording> Kept(GameHarness game) =>
        [.. game.Host.Services.Replays.Names.Where(n => n.StartsWith("trip-", StringComparison.Ordinal))
            .Select(n => ReplayFile.Read(game.Host.Services.Replays.Read(n)))];

    /// <summary>From a new player's first trip and from deep water where the star fish, its video and the roulette
    /// come: every kept trip, replayed in a scene of its own, passes each fingerprint and pays what it paid.</summary>
    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(8, 12, 8)]
    public void Every_trip_the_bot_plays_replays_to_the_same_fingerprints_and_payout(int seed, int length, int strength)
    {
        var game = Recorded(seed, new Dictionary<string, int> { ["MyPoint"] = 3000, ["UnderwaterLength"] = length, ["RodStrength"] = strength });
        game.Host.Run(new AutoplayBot(trips: 8, seed: seed), maxFrames: 60 * 60 * 30);
        var trips = Kept(game);
        Assert.Equal(8, trips.Count);
        Assert.Equal(TripStart.FirstFrame, trips[0].Start);
        foreach (var (trip, i) in trips.Select((t, i) => (t, i)))
        {
            var cue = TripReplay.Check(trip, game.ContentRoot);
            Assert.True(cue.Matched, $"trip {i + 1} ({trip.Start}, {trip.Steps.Count} steps): {cue.Divergence}");
            Assert.Equal(trip.Payout, cue.Payout);
        }
    }

    /// <summary>A recording that does not fit the game any more (as a file made by another version might not): the
    /// first fingerprint off says where, a payout off says so, and a trip cut short says it was never paid.</summary>
    [Theory]
    [InlineData("fingerprint", "left the recording between steps 120 and 180")]
    [InlineData("payout", "as recorded")]
    [InlineData("cut short", "had not been paid by its last step")]
    public void A_replay_that_leaves_its_recording_says_where(string change, string sentence)
    {
        var game = Recorded(4);
        game.Host.Run(new AutoplayBot(trips: 1, seed: 4), maxFrames: 60 * 60 * 10);
        var trip = Kept(game)[0];
        var changed = change switch
        {
            "fingerprint" => Copy(trip, hashes: [.. trip.Hashes.Select((h, i) => i == 2 ? h ^ 1 : h)]),
            "payout" => Copy(trip, payout: trip.Payout + 1),
            _ => Copy(trip, steps: [.. trip.Steps.Take(trip.Steps.Count - 30)]),
        };
        var cue = TripReplay.Check(changed, game.ContentRoot);
        Assert.True(cue.Finished);
        Assert.Contains(sentence, cue.Divergence);
    }

    /// <summary>A fault of the game's own stops it mid-trip: the trip so far is kept unpaid, and its replay plays to
    /// the very step the game stopped at, matching every fingerprint on the way.</summary>
    [Fact]
    public void The_trip_a_fault_stopped_is_kept_and_its_replay_plays_to_the_step_it_stopped_at()
    {
        var game = Recorded(9);
        game.Host.Step(200);
        Assert.True(game.Start());
        game.WaitFor(MainCamera.State.Fishing);
        var recorder = game.Scene.Find(TripRecorder.ObjectName)!.Require<TripRecorder>();
        string name = recorder.KeepInProgress() ?? throw new InvalidOperationException("no trip under way");
        var trip = ReplayFile.Read(game.Host.Services.Replays.Read(name));
        Assert.StartsWith("fault-", name, StringComparison.Ordinal);
        Assert.Equal(TripRecording.Unpaid, trip.Payout);
        var cue = TripReplay.Check(trip, game.ContentRoot);
        Assert.True(cue.Matched, cue.Divergence);
        Assert.Equal(trip.Steps.Count - 1, cue.Step);
    }

    private static TripRecording Copy(TripRecording t, IReadOnlyList<ulong>? hashes = null, int? payout = null, IReadOnlyList<InputFrame>? steps = null) => new()
    {
        GameVersion = t.GameVersion, Start = t.Start, SessionSeed = t.SessionSeed, TripSeed = t.TripSeed, ClockTime = t.ClockTime, Bait = t.Bait,
        Network = t.Network, Store = t.Store, Steps = steps ?? t.Steps, Payout = payout ?? t.Payout,
        Hashes = hashes ?? (steps == null ? t.Hashes : [.. t.Hashes.Take(TripRecording.HashCount(steps.Count, t.HashInterval))]),
    };
}
