/*
 * Checks the career history both through played trips, which must add a run with each payout, and
 * through direct calls to Add, which make careers too long to play. Saving is tested by building a
 * second game from the first one's store values. The last test clears the history with a progress
 * reset and then loads a damaged one.
 */
using Depthline.Autoplay;
using Depthline.Book;
using Depthline.Career;
using Depthline.Engine;

namespace Depthline.Tests.Game.Career;

/// <summary>The career's history for the statistics charts: kept with each payout, bounded, merged fairly, and gone with a reset.</summary>
public class CareerHistoryTests
{
    /// <summary>
    /// Read anew at each use: once another GameHarness is built, the same expression is expected to
    /// give the new game's history.
    /// </summary>
    private static CareerHistory History => CareerHistory.instance;

    [Fact]
    public void Each_paid_trip_joins_the_history_in_its_own_save_and_a_restart_reads_it_back()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["UnderwaterLength"] = 6, ["RodStrength"] = 2 } });
        var paid = new List<int>();
        for (int trip = 0; trip < 3; trip++)
        {
            // The pay is taken as the difference in the purse, so the test needs no table of fish
            // prices.
            int before = game.Info.myPoint;
            game.PlayTrip(g =>
            {
                // Each trip hooks a different kind, so the count of kinds in the expected runs
                // goes 1, 2, 3.
                FishBookTests.HookKind(g, 3 + trip);
                g.Camera.RaiseBait();
            });
            paid.Add(game.Info.myPoint - before);
        }

        var expected = paid.Select((p, i) => new CareerHistory.Run(p, 85, i + 1)).ToList();
        Assert.Equal(expected, History.Runs);
        _ = new GameHarness(new() { Store = new Dictionary<string, int>(((MemoryStore)game.Host.Store).Values) });
        Assert.Equal(expected, History.Runs);
        Assert.Equal(3, History.Trips);
    }

    [Theory]
    [InlineData(47)]
    [InlineData(48)]
    [InlineData(49)]
    [InlineData(1000)]
    public void A_long_career_fits_the_bound_and_each_run_holds_the_mean_of_the_trips_it_covers(int trips)
    {
        var game = new GameHarness();
        // Points are 10 a trip number, depth is the trip number, and kinds go up by one every
        // seventh trip, so the values of a run tell which trips it covers.
        for (int t = 1; t <= trips; t++) History.Add(t * 10, t, t / 7);

        Assert.InRange(History.Runs.Count, 1, CareerHistory.Capacity);
        Assert.Equal(trips, History.Trips);
        int step = History.Step;
        for (int i = 0; i < History.Runs.Count; i++)
        {
            // The last run may be short: with 49 trips and a step of 2, run 24 has first = 49 and
            // last = min(49, 50) = 49.
            int first = i * step + 1, last = Math.Min(trips, (i + 1) * step);
            // The mean of 10·t over the run's trips, in whole points (each merge rounds toward zero).
            Assert.InRange(History.Runs[i].Points, (first + last) * 5 - 10, (first + last) * 5);
            // Depth and kinds are not averaged: a run holds those of its last trip, which are also
            // its highest here.
            Assert.Equal(last, History.Runs[i].Depth);
            Assert.Equal(last / 7, History.Runs[i].Kinds);
        }
    }

    [Fact]
    public void A_reset_progress_takes_the_history_with_it_and_a_broken_one_is_ignored_with_a_warning()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["UnderwaterLength"] = 6 } });
        game.PlayTrip(g =>
        {
            FishBookTests.HookKind(g, 3);
            g.Camera.RaiseBait();
        });
        Assert.Single(History.Runs);
        FishBook.instance.ResetAll();
        game.Info.ResetProgress();
        Assert.Empty(History.Runs);
        Assert.DoesNotContain(game.Host.Store.Keys, k => k.StartsWith("History.", StringComparison.Ordinal));

        // The damaged history must be refused whole: no run is kept, although the stored count
        // says 1.
        var broken = new GameHarness(new() { Store = new Dictionary<string, int> { ["History.Step"] = 3, ["History.Count"] = 1, ["History.Points.0"] = 5 } });
        Assert.Empty(History.Runs);
        Assert.Contains(broken.Host.Log.Warnings, w => w.StartsWith("Career history:", StringComparison.Ordinal));
    }
}
