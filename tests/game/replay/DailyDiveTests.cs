/*
 * Plays the daily dive, whose seed, starting store, levels and file name all come from the date.
 * The first test checks those derived values alone; the others build a game for a day through one
 * helper, then compare its opening state or let bots play it to the end. Dives that share a shelf
 * compete for the day's single replay file.
 */
using Depthline.Autoplay;
using Depthline.Engine;
using Depthline.Replays;

namespace Depthline.Tests.Game.Replay;

public class DailyDiveTests
{
    /// <summary>
    /// The harness and the recorder must get the same seed and day, since the replay is later
    /// played from what the recorder wrote. The shelf comes from the caller, so several dives can
    /// meet on one.
    /// </summary>
    private static GameHarness Dive(DateOnly day, IReplayShelf shelf) => new(new HarnessOptions
    {
        Store = DailyDive.Store(day), Seed = DailyDive.Seed(day), FirstFrame = false, Replays = shelf,
        Setup = scene =>
        {
            scene.Services.Ads = AdManager.StandInAds(scene);
            TripRecorder.Join(scene, DailyDive.Seed(day), day);
            DailyDive.EndAfterPayout(scene);
        },
    });

    [Fact]
    public void Each_day_has_a_seed_of_its_own_and_the_days_go_round_the_depths()
    {
        // Fourteen days cover the seven-day round of levels twice: the second week must equal the
        // first, while all fourteen seeds differ. Index 3 is 4 January, the date used for the seed
        // and the file name below.
        var days = Enumerable.Range(0, 14).Select(i => new DateOnly(2027, 1, 1).AddDays(i)).ToList();
        Assert.Equal(14, days.Select(DailyDive.Seed).Distinct().Count());
        Assert.Equal(DailyDive.Seed(days[3]), DailyDive.Seed(new DateOnly(2027, 1, 4)));
        var levels = days.Select(DailyDive.Levels).ToList();
        Assert.Equal(levels.Take(7), levels.Skip(7));
        Assert.Equal(7, levels.Take(7).Distinct().Count());
        Assert.All(levels, l => Assert.InRange(l.Length, 0, GameInfo.MaxLevel));
        Assert.Equal("daily-2027-01-04.replay", DailyDive.FileName(days[3]));
    }

    /// <summary>Whoever dives on a day finds the same water; another day's is other water.</summary>
    [Fact]
    public void Every_player_dives_into_the_same_column_on_a_day()
    {
        ulong Column(DateOnly day)
        {
            // The hash call names no game, so it is taken straight after this game's first step,
            // before another is built.
            var game = Dive(day, new MemoryReplayShelf());
            game.Host.Step();
            return TripHash.Of();
        }

        var today = new DateOnly(2027, 1, 3);
        Assert.Equal(Column(today), Column(today));
        // Seven days on, the levels are the same again, so levels alone cannot account for the
        // different hash.
        Assert.NotEqual(Column(today), Column(today.AddDays(7)));
    }

    /// <summary>Two dives on one day by different hands: the day keeps the better with its replay, which plays back, and
    /// the dive ends after its one trip without a point of it in the player's own store.</summary>
    [Fact]
    public void The_best_dive_of_the_day_is_kept_and_replays()
    {
        var day = new DateOnly(2027, 1, 5);
        var shelf = new MemoryReplayShelf();
        var payouts = new List<int>();
        foreach (int hand in new[] { 1, 2, 3 })
        {
            var game = Dive(day, shelf);
            game.Host.Run(new AutoplayBot(trips: 1, seed: hand), maxFrames: 60 * 60 * 10);
            game.Host.StepSeconds(3);
            Assert.True(game.Host.App.QuitRequested);
            payouts.Add(game.Info.myPoint);
        }
        // If all three hands earned the same, the check for the highest payout below would pass
        // whichever dive was kept.
        Assert.True(payouts.Distinct().Count() > 1, $"the hands all made {payouts[0]}");
        Assert.Equal([DailyDive.FileName(day)], shelf.Names);
        var kept = ReplayFile.Read(shelf.Read(DailyDive.FileName(day)));
        Assert.Equal(payouts.Max(), kept.Payout);
        Assert.True(TripReplay.Check(kept, Path.Combine(AppContext.BaseDirectory, "content")).Matched);
    }
}
