using System.Diagnostics;
using Depthline.Autoplay;
using Depthline.Engine;
using Depthline.Replays;
using Xunit.Abstractions;

namespace Depthline.Tests.Quality;

/// <summary>
/// The bot plays trip after trip up through every length and strength level and stays at the top for the rest:
/// nothing throws, warns or sticks, every point is accounted for, and neither the scene nor the heap grows.
/// </summary>
// A test process of its own (tests/soak) runs it beside the other tests, since it weighs the whole heap.
[Collection(RunsAlone.Name)]
public class SoakTests(ITestOutputHelper output)
{
    private const int TopLevel = GameInfo.MaxLevel;
    private const int TripFrameLimit = 60 * 150;

    [Fact]
    public void The_bot_climbs_to_the_top_and_plays_on_without_a_fault_or_a_leak()
    {
        int trips = QualityRun.Size(150, 2000);
        // The climb takes the first 40 % of the trips; the rest are played with the deepest column and the strongest line.
        int climbTrips = trips * 2 / 5;
        int warmUp = Math.Max(5, trips / 20);
        long gameHeap = TopGameHeap();
        var game = new QualityGame(seed: 11, record: true);
        var bot = new AutoplayBot(trips, seed: 12) { OneLevelAtATime = true };
        var watch = new GameWatch(game, bot) { MaxStateFrames = TripFrameLimit };
        var footprints = new Dictionary<int, Footprint>();
        var censuses = new Dictionary<int, Dictionary<string, int>>();
        var lengthsPlayed = new HashSet<int>();
        var strengthsPlayed = new HashSet<int>();
        // Heap samples at fixed checkpoints (the start screen of every so many trips at the top), each after full collections.
        var heap = new List<long>();
        // Every trip at the top in a short run: the more samples the trend has, the less the wobble moves it.
        int sampleEvery = Math.Max(1, (trips - climbTrips) / 100);
        int topTrips = 0;
        var clock = Stopwatch.StartNew();
        // Every 50th trip is replayed in a scene of its own and must match its recording, unless points were granted
        // into it from outside the game.
        var granted = new HashSet<int>();
        int replayed = 0;

        bot.BeforeTrip = trip =>
        {
            var info = GameInfo.instance;
            lengthsPlayed.Add(info.myLength);
            strengthsPlayed.Add(info.myStrength);
            watch.ForgetRecordings();
            var now = GameWatch.Measure(game.Scene);
            var census = Census.Take(game.Scene);
            if (footprints.TryAdd(info.myLength, now)) censuses[info.myLength] = census;
            else if (now.DriftsFrom(footprints[info.myLength]))
                throw new QualityFault($"trip {trip}: at length {info.myLength} the start screen holds {now}, at first {footprints[info.myLength]}; " +
                    Census.Difference(censuses[info.myLength], census));
            if (info.myLength == TopLevel && info.myStrength == TopLevel) topTrips++;
            if (topTrips >= warmUp && (topTrips - warmUp) % sampleEvery == 0) heap.Add(QualityGame.Heap());
            int target = Math.Min(TopLevel, (trip + 1) * TopLevel / climbTrips + 1);
            int shortfall = PriceUpTo(info.myLength, target, static r => r.Length) + PriceUpTo(info.myStrength, target, static r => r.Strength) - info.myPoint;
            if (shortfall > 0)
            {
                watch.Grant(shortfall);
                granted.Add(trip);
            }
            // The trip before this one has just been paid and kept.
            int done = trip - 1;
            if (done > 0 && done % 50 == 0 && !granted.Contains(done))
            {
                Replay(game, done);
                replayed++;
            }
        };

        int frames = game.Host.Run(watch, int.MaxValue);
        watch.Check();

        var (grown, atLeast) = Trend(heap);
        double growth = (double)atLeast / gameHeap;
        QualityRun.Report(output, $"soak: {watch.Trips} trips, {frames} frames in {clock.Elapsed.TotalSeconds:F0} s; {topTrips} at the top; {replayed} replayed to match; " +
            $"paid {watch.PaidOut:n0}, spent {watch.Spent:n0}, granted {watch.Granted:n0}; {watch.Multiplied} multiplied payouts, {game.Network.Video?.RequestCount} video requests; " +
            $"the heap grew by {grown / 1024:n0} KiB over {topTrips - warmUp} trips at the top ({heap.Count} samples), at least {atLeast / 1024:n0} KiB, {growth:P1} of the game's {gameHeap / 1024:n0} KiB; " +
            $"heap at the top every {sampleEvery} trips (KiB): {string.Join(' ', heap.Select(h => h / 1024))}");
        Assert.Equal(trips, watch.Trips);
        Assert.True(replayed > 0, "no 50th trip was replayed");
        Assert.Equal((TopLevel, TopLevel), (GameInfo.instance.myLength, GameInfo.instance.myStrength));
        Assert.Equal(Enumerable.Range(0, TopLevel + 1), lengthsPlayed.Order());
        Assert.Equal(Enumerable.Range(0, TopLevel + 1), strengthsPlayed.Order());
        Assert.True(watch.Multiplied > 0, "no trip ever paid through the roulette");
        Assert.True(heap.Count >= 2 * Window, $"only {heap.Count} heap samples at the top");
        Assert.True(growth < 0.05, $"the heap grew by at least {growth:P1} of the game's size over {topTrips - warmUp} trips at the top");
    }

    internal const int Window = 4;

    /// <summary>How sure the growth's lower bound is: the trend could be lower than it about once in 700 runs.</summary>
    private const double Sureness = 3.0;

    /// <summary>
    /// How much the heap grew over the samples: the trend through them (the median of the slopes between every two
    /// samples, which a few odd samples do not move) times their span, and the least it can have been as far as the
    /// samples' own scatter can tell (the slope ranked that many places lower, by Kendall's statistic). The samples
    /// are taken as two parts, split where the heap's level changes most, and only samples of the same part are
    /// compared: a leak adds a little at every trip and shows within each part, while one step of the whole process up
    /// or down (a long run has a drop at a fixed point; a short one may keep a cache filled once) lies between them.
    /// </summary>
    internal static (long Growth, long AtLeast) Trend(List<long> samples)
    {
        if (samples.Count < 2 * Window) return (0, 0);
        int split = StepAt(samples);
        var slopes = new List<double>(samples.Count * samples.Count / 4);
        for (int i = 0; i < samples.Count; i++)
            for (int j = i + 1; j < samples.Count && (i < split) == (j < split); j++)
                slopes.Add((double)(samples[j] - samples[i]) / (j - i));
        slopes.Sort();
        int half = slopes.Count / 2;
        double slope = slopes.Count % 2 == 1 ? slopes[half] : (slopes[half - 1] + slopes[half]) / 2;
        // Kendall's statistic's spread, summed over the two parts.
        double variance = 0;
        foreach (double m in (double[])[split, samples.Count - split]) variance += m * (m - 1) * (2 * m + 5) / 18;
        int lowRank = Math.Max(0, (int)((slopes.Count - Sureness * Math.Sqrt(variance)) / 2));
        int span = samples.Count - 1;
        return ((long)Math.Round(slope * span), (long)Math.Round(slopes[lowRank] * span));
    }

    /// <summary>Where the heap's level changes most: the first sample of the second part, each part at least a few long.</summary>
    private static int StepAt(List<long> samples)
    {
        int best = Window;
        long most = -1;
        for (int k = Window; k <= samples.Count - Window; k++)
        {
            long change = Math.Abs(Median(samples[k..]) - Median(samples[..k]));
            if (change <= most) continue;
            most = change;
            best = k;
        }
        return best;
    }

    private static long Median(List<long> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// The heap a game at the top levels takes. A first game takes over what the thread keeps of the last scene
    /// (freeing whatever an earlier test left there) and fills the caches of compiled code; it stays alive while a
    /// second one is built, so the difference is one game, whatever ran before.
    /// </summary>
    private static long TopGameHeap()
    {
        var first = TopGame();
        long before = QualityGame.Heap();
        var second = TopGame();
        long size = QualityGame.Heap() - before;
        GC.KeepAlive(first);
        GC.KeepAlive(second);
        return size;
    }

    /// <summary>Plays the trip kept last in a scene of its own, on a thread of its own (a thread runs one scene).</summary>
    private static void Replay(QualityGame game, int trip)
    {
        var name = game.Recorder?.LastKept ?? throw new QualityFault($"trip {trip} was not kept");
        var recording = ReplayFile.Read(game.Host.Services.Replays.Read(name));
        var cue = Task.Run(() => TripReplay.Check(recording, game.Game.ContentRoot)).GetAwaiter().GetResult();
        if (!cue.Matched) throw new QualityFault($"trip {trip}'s replay: {cue.Divergence}");
    }

    private static QualityGame TopGame()
    {
        var game = new QualityGame(seed: 1, values: new Dictionary<string, int> { ["UnderwaterLength"] = TopLevel, ["RodStrength"] = TopLevel });
        game.Host.Step(2);
        return game;
    }

    /// <summary>What buying every level from <paramref name="level"/> up to <paramref name="target"/> costs.</summary>
    private static int PriceUpTo(int level, int target, Func<GlobalData.UpgradeAttribute, int> price)
    {
        int total = 0;
        for (int l = level + 1; l <= target; l++) total += price(GlobalData.instance.upgradeAttributeMap[l]);
        return total;
    }
}
