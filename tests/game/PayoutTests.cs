/*
 * Follows a catch from the raise of the bait to the saved total, checking the texts, the timing
 * and what is in the store. The usual path is to hook fish, raise, let the points pop, press
 * collect, count up, hold, and then save and return to Ready. Other tests branch off at the star
 * fish offer or quit the game along the way, where the trip must be paid exactly once. Expected
 * sums are built from the points of the fish actually hooked, so they do not depend on particular
 * values in the content.
 */
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

public class PayoutTests
{
    /// <summary>The game with its own content: each test reads the points of the fish it hooks.</summary>
    private static GameHarness Game(IDictionary<string, int>? store = null) => new(new() { Store = store });

    [Fact]
    public void Three_fish_pop_one_third_of_a_second_apart_and_the_sum_runs()
    {
        var game = Game();
        var points = new List<int>();
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        for (int i = 0; i < 3; i++) points.Add(game.HookNearestFish().point);
        // Nothing here calls for the raise: with a fresh save the third fish brings it on by
        // itself.
        Assert.Equal(MainCamera.State.RaiseBait, game.State);
        game.WaitUntil(() => game.Shown(GamePaths.Pop), 3, "no point pop");
        var sums = new List<string>();
        var pops = new List<string>();
        for (int frame = 0; frame < 90; frame++)
        {
            string s = game.Text(GamePaths.Sum);
            // A text is noted only when it differs from the last one, so the 90 frames shrink to
            // the sequence of values shown.
            if (sums.Count == 0 || sums[^1] != s) sums.Add(s);
            string p = game.Text(GamePaths.Pop);
            if (pops.Count == 0 || pops[^1] != p) pops.Add(p);
            game.Host.Step();
        }
        int running = 0;
        // The sum grows as the points are gone through in order: catches of 10, 20 and 5 would
        // give "+$10", "+$30" and "+$35".
        Assert.Equal(points.Select(p => Format.Text("+${0:n0}", running += p)), sums);
        Assert.Equal(points.Select(p => Format.Text("+ {0:n0}", p)), pops);
        Assert.True(game.Shown(GamePaths.Collect));
    }

    [Fact]
    public void Collect_counts_up_for_point8_seconds_holds_half_a_second_then_saves()
    {
        var game = Game(new Dictionary<string, int> { ["MyPoint"] = 1000 });
        int caught = 0;
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        caught += game.HookNearestFish().point;
        game.Camera.RaiseBait();
        game.WaitUntil(() => game.Shown(GamePaths.Collect), 5, "no collect button");
        Assert.True(game.Host.Click(GamePaths.Collect));
        float started = game.Host.Clock.Time;
        Assert.False(game.Shown(GamePaths.Collect));
        game.WaitUntil(() => game.CounterText == Format.Text("${0:n0}", 1000 + caught), 2, "the count did not reach the end");
        Assert.InRange(game.Host.Clock.Time - started, 0.75f, 0.85f);
        // The counter already shows the new total, but the store must keep the old one until the
        // hold is over.
        Assert.Equal(1000, game.Host.Store.GetInt("MyPoint"));
        game.WaitFor(MainCamera.State.Ready, 2);
        // 0.8 seconds of counting and 0.5 of holding make 1.3, with a little room for whole
        // frames.
        Assert.InRange(game.Host.Clock.Time - started, 1.25f, 1.36f);
        Assert.Equal(1000 + caught, game.Host.Store.GetInt("MyPoint"));
        Assert.False(game.Find(GamePaths.Sum).Require<UiText>().Enabled);
        Assert.Equal(1, game.Ui.MultipleNumber);
    }

    [Fact]
    public void Declining_the_star_fish_offer_pays_at_times_one()
    {
        var game = Game();
        int caught = game.TripToOffer();
        Assert.False(game.Shown(GamePaths.Collect));
        game.Host.StepSeconds(0.5f);
        Assert.True(game.Host.Click(GamePaths.DeclineOffer));
        game.WaitFor(MainCamera.State.Ready, 3);
        // The game began with an empty store, so the total is the catch itself, not multiplied.
        Assert.Equal(caught, game.Info.myPoint);
    }

    [Fact]
    public void Taking_the_offer_without_a_video_client_goes_on_to_collect()
    {
        var game = Game();
        game.TripToOffer();
        game.Host.StepSeconds(0.5f);
        Assert.True(game.Host.Click(GamePaths.TakeOffer));
        // Checked without a step in between: with no video to show, the press itself must bring up
        // the collect button.
        Assert.True(game.Shown(GamePaths.Collect));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_before_the_payout_is_added_still_pays_the_trip(bool countRunning)
    {
        var game = Game(new Dictionary<string, int> { ["MyPoint"] = 50 });
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        int caught = game.HookNearestFish().point;
        game.Camera.RaiseBait();
        game.WaitUntil(() => game.Shown(GamePaths.Collect), 5, "no collect button");
        if (countRunning)
        {
            game.Host.Click(GamePaths.Collect);
            // 0.3 seconds is well inside the 0.8 of the count, so the quit comes while the payout
            // is shown but not yet saved.
            game.Host.StepSeconds(0.3f);
        }
        game.Host.Quit();
        Assert.Equal(50 + caught, game.Host.Store.GetInt("MyPoint"));
    }

    /// <summary>
    /// Five fish hooked and raised, then the game ends at one frame from the raise to the collect button: however
    /// far the count has gone, the whole catch is paid and booked once, and a second quit adds nothing.
    /// </summary>
    [Fact]
    public async Task Quitting_at_any_frame_of_the_tally_pays_the_whole_catch_once()
    {
        // This run only measures: it gives the number of frames until the collect button and the
        // catch that each later run must repeat.
        var reference = RaisedWithFiveFish(out int catchPoints);
        int frames = 0;
        for (; !reference.Shown(GamePaths.Collect); frames++)
        {
            Assert.True(frames < 300, "no collect button");
            reference.Host.Step();
        }
        // Collects the failures from all threads, so one run reports every bad frame instead of
        // stopping at the first.
        var wrong = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Each quit is a game of its own on its own thread; threads of their own, not the pool others wait on.
        const int players = 4;
        await Task.WhenAll(Enumerable.Range(0, players).Select(player => Task.Factory.StartNew(() =>
        {
            // The frames are dealt out in turn: player 1 takes 1, 5, 9 and so on, and the four
            // together cover each frame from 0 to the last once.
            for (int frame = player; frame <= frames; frame += players)
            {
                var game = RaisedWithFiveFish(out int caught);
                game.Host.Step(frame);
                game.Host.Quit();
                // The second quit must find the trip already paid and booked.
                game.Host.Quit();
                var store = game.Host.Store;
                int booked = store.Keys.Where(k => k.StartsWith("Caught.", StringComparison.Ordinal)).Sum(k => store.GetInt(k));
                // The first comparison guards the setup: a catch that differs from the reference
                // means the seed no longer gives the same trip.
                if (caught != catchPoints || store.GetInt("MyPoint") != 1000 + caught || booked != 5 || store.GetInt("Stat.Trips") != 1)
                    wrong.Add($"frame {frame}: MyPoint {store.GetInt("MyPoint")} for a catch of {caught}, {booked} fish and {store.GetInt("Stat.Trips")} trips booked");
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)));
        Assert.Empty(wrong.OrderBy(w => w));
    }

    private static GameHarness RaisedWithFiveFish(out int catchPoints)
    {
        // The raised rod strength lets five fish be hooked before the bait comes up, and the fixed
        // seed makes each game built here the same.
        var game = new GameHarness(new()
        {
            Store = new Dictionary<string, int> { ["MyPoint"] = 1000, ["UnderwaterLength"] = 10, ["RodStrength"] = 10 },
            Seed = 3,
        });
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        // Turned off so that the catch is just the five fish hooked below; a further bite would
        // upset both the points and the number booked.
        game.ChanceBites = false;
        catchPoints = 0;
        for (int i = 0; i < 5; i++) catchPoints += game.HookNearestFish().point;
        game.Camera.RaiseBait();
        return game;
    }

    [Fact]
    public void Quitting_after_the_payout_adds_nothing_more()
    {
        var game = Game();
        game.PlayTrip(g => g.HookNearestFish());
        int total = game.Info.myPoint;
        game.Host.Quit();
        Assert.Equal(total, game.Host.Store.GetInt("MyPoint"));
    }
}
