/*
 * Each test starts a GameHarness on a dictionary of saved integers, plays trips with Trip and
 * HookKind, and compares FishBook.instance with the store's keys, such as Caught.3 or Stat.Trips.
 * Catches enter the records only when a trip is paid, so checks made inside a trip see the state
 * before that. A restart is played by copying the store's values into a second harness, after
 * which Book means the second game's book.
 */
using Depthline.Autoplay;
using Depthline.Book;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>The fish book's records, statistics and milestones, kept from real trips and read back from the store.</summary>
public class FishBookTests
{
    /// <summary>
    /// Looked up at each use, since a test that builds a second harness must then read that game's
    /// book and not the first one's.
    /// </summary>
    private static FishBook Book => FishBook.instance;

    /// <summary>Turns the visible fish nearest the bait into the given kind and hooks it.</summary>
    internal static Fish HookKind(GameHarness game, int id)
    {
        var bait = game.Bait.GameObject.Position;
        var fish = game.SwimmingFish().Where(f => f.GameObject.ActiveInHierarchy)
            .OrderBy(f => System.Numerics.Vector3.Distance(f.GameObject.Position with { Z = 0 }, bait with { Z = 0 })).First();
        // The fish carries its points apart from its kind, so both are set; otherwise it would pay
        // what its former kind was worth.
        fish.fishAttribute = GlobalData.instance.FishAttributeMap(id);
        fish.point = fish.fishAttribute.Point;
        // The collider sits beside the fish's origin. Taking its offset off the bait's X puts the
        // collider, not the origin, on the bait.
        float colliderX = fish.GameObject.FindRequired(Fish.Names.Collider).LocalPosition.X;
        // Out of reach for a frame first: a fish already touching the bait would begin no new contact.
        fish.GameObject.Position = new System.Numerics.Vector3(bait.X - colliderX, bait.Y + 3, 0);
        game.Host.Step();
        fish.GameObject.Position = new System.Numerics.Vector3(bait.X - colliderX, bait.Y, 0);
        game.Host.Step(2);
        // Fails at once if the bait refused the fish, so callers must be in the Fishing state and
        // have room left on the line.
        Assert.Contains(fish, game.Bait.takeFishList);
        return fish;
    }

    /// <summary>Plays a trip and returns the kinds the bait took, whatever else bit on its own.</summary>
    private static List<int> Trip(GameHarness game, Action<GameHarness> fishing)
    {
        var caught = new List<int>();
        game.PlayTrip(g =>
        {
            fishing(g);
            g.Camera.RaiseBait();
            // Read right after the bait is raised and before PlayTrip carries on, so the list also
            // holds fish that bit by themselves.
            caught.AddRange(g.Bait.takeFishList.Select(f => f.fishAttribute!.Id));
        });
        return caught;
    }

    [Fact]
    public void A_save_of_today_loads_unchanged_and_shows_an_empty_book()
    {
        // This save has none of the book's own keys. The book must read their absence as zeros,
        // without a warning and without writing anything back.
        var today = new Dictionary<string, int> { ["MyPoint"] = 1234, ["UnderwaterLength"] = 20, ["RodStrength"] = 9, ["Sound"] = 0 };
        var game = new GameHarness(new() { Store = today });
        game.Host.Step(30);

        Assert.Equal(0, Book.KindsCaught);
        Assert.Equal(29, Book.Kinds.Count);
        Assert.All(Book.Kinds, k => Assert.False(Book.Record(k.Id).IsCaught));
        Assert.All(Milestone.All, m => Assert.Equal(0, Book.ReachedOn(m)));
        Assert.Empty(game.Host.Log.Warnings);
        Assert.Equal(today, game.Host.Store is MemoryStore m ? m.Values : null);
    }

    [Fact]
    public void Catches_count_when_the_trip_is_paid_with_their_deepest_depth_and_first_trip()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["UnderwaterLength"] = 10, ["RodStrength"] = 5 } });
        float bottom = 0;
        var trips = new List<List<int>>();
        trips.Add(Trip(game, g =>
        {
            // Depth is the bait's Y turned positive, taken before the first hook while the bait is
            // at its lowest.
            bottom = -g.Bait.GameObject.Position.Y;
            HookKind(g, 3);
            Assert.False(Book.Record(3).IsCaught);
        }));
        trips.Add(Trip(game, g =>
        {
            // Lets the bait rise first, so that the second trip's fish of kind 3 is shallower and
            // must not replace the deepest depth.
            g.Host.StepSeconds(3);
            HookKind(g, 3);
            HookKind(g, 4);
        }));

        // Rebuilds the records from the fish really taken. If kind 3 bites once in each trip it
        // becomes (2, 1): two caught, first on trip 1. Kind 4 taken only on the second becomes (1,
        // 2). The first trip is set while the count is still zero and then kept.
        var expected = new Dictionary<int, (int caught, int firstTrip)>();
        for (int t = 0; t < trips.Count; t++)
            foreach (int id in trips[t])
            {
                var r = expected.GetValueOrDefault(id);
                expected[id] = (r.caught + 1, r.caught > 0 ? r.firstTrip : t + 1);
            }
        Assert.True(expected[3].caught >= 2);
        // A kind that never bit defaults to (0, 0), so this also proves that no other record was
        // touched.
        foreach (var kind in Book.Kinds)
            Assert.Equal(expected.GetValueOrDefault(kind.Id), (Book.Record(kind.Id).Caught, Book.Record(kind.Id).FirstTrip));
        Assert.Equal(expected.Count, Book.KindsCaught);
        // The first trip's hook at the bottom was the deepest; every later bite came on the way up.
        Assert.InRange(Book.Record(3).Deepest, (int)bottom - 1, (int)bottom + 1);
        Assert.Equal((2, trips.Sum(t => t.Count), trips.Max(t => t.Count)), (Book.Stats.Trips, Book.Stats.Fish, Book.Stats.BestTripFish));
        Assert.Equal(125, Book.Stats.DeepestDive);
        Assert.Equal(expected[3].caught, game.Host.Store.GetInt("Caught.3"));
        Assert.Equal(Book.Record(3).Deepest, game.Host.Store.GetInt("Deepest.3"));
        Assert.Equal(1, game.Host.Store.GetInt("FirstTrip.3"));
    }

    [Fact]
    public void Only_the_first_fish_of_a_kind_new_to_the_book_is_a_first_catch()
    {
        // Kind 4 is seeded with its first trip as well as its count, because the book ignores a
        // caught kind whose first trip is 0.
        var game = new GameHarness(new()
        {
            Store = new Dictionary<string, int> { ["RodStrength"] = 5, ["Caught.4"] = 2, ["Deepest.4"] = 30, ["FirstTrip.4"] = 1 },
        });
        game.PlayTrip(g =>
        {
            var first = HookKind(g, 3);
            var second = HookKind(g, 3);
            var known = HookKind(g, 4);
            // Asked during the trip, while the catches are still unpaid: the second fish is no
            // first catch although the stored count of kind 3 is still zero.
            Assert.True(Book.IsFirstCatch(first));
            Assert.False(Book.IsFirstCatch(second));
            Assert.False(Book.IsFirstCatch(known));
            Assert.Equal(3, Book.NewKindsThisTrip[0].Id);
            Assert.DoesNotContain(Book.NewKindsThisTrip, k => k.Id == 4);
            g.Camera.RaiseBait();
        });
        // Paying the trip moves the new kinds into the records and empties the list. The count
        // below is a minimum, as another fish of kind 3 may have bitten.
        Assert.Empty(Book.NewKindsThisTrip);
        Assert.True(Book.Record(3).Caught >= 2);
    }

    [Theory]
    [InlineData(1, "near the surface")]
    [InlineData(8, "from 40 m")]
    [InlineData(11, "from 120 m")]
    [InlineData(28, "from 580 m")]
    [InlineData(Data.STAR_FISH_ID, "from 40 m")]
    public void A_hint_says_where_the_shallowest_stage_holding_the_kind_begins(int id, string hint)
    {
        // Built only for its effect: it sets up the FishBook.instance that Book reads.
        _ = new GameHarness();
        Assert.Equal(hint, Book.Hint(id));
    }

    /// <summary>Every banner line shown over the next frames, once per showing.</summary>
    private static List<string> BannersOver(GameHarness game, int frames)
    {
        var seen = new List<string>();
        bool was = false;
        for (int i = 0; i < frames; i++)
        {
            game.Host.Step();
            bool now = BookBanner.instance.IsShowing;
            // Noted on the frame where IsShowing turns true, so a banner that stays up for many
            // frames counts once. A banner already up on the first frame counts too, since was
            // starts false.
            if (now && !was) seen.Add(BookBanner.instance.Title + " " + BookBanner.instance.Line);
            was = now;
        }
        return seen;
    }

    [Fact]
    public void A_milestone_is_announced_once_and_never_again_after_a_restart()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int>() });
        Trip(game, g => HookKind(g, 1));
        // 400 frames are nearly seven seconds of game time, which leaves room for other banners to
        // come before this one.
        Assert.Contains("MILESTONE! First Bite · Catch your first fish", BannersOver(game, 400));
        Trip(game, g => HookKind(g, 2));
        Assert.DoesNotContain(BannersOver(game, 400), b => b.StartsWith("MILESTONE!", StringComparison.Ordinal));

        // A copy, so that the second game writes to its own dictionary and the first game's store
        // stays as it was.
        var saved = new Dictionary<string, int>(((MemoryStore)game.Host.Store).Values);
        var again = new GameHarness(new() { Store = saved });
        Trip(again, g => HookKind(g, 1));
        Assert.DoesNotContain(BannersOver(again, 400), b => b.StartsWith("MILESTONE!", StringComparison.Ordinal));
        var firstCatch = Milestone.All.Single(m => m.Key == "FirstCatch");
        // The value is the trip on which the goal was met. It is still 1 after the third trip, so
        // a goal met again does not move it.
        Assert.Equal(1, Book.ReachedOn(firstCatch));
        Assert.Equal(3, Book.Stats.Trips);
        Assert.Single(game.Host.Log.Lines, l => l.Text == "Milestone reached: FirstCatch");
        Assert.DoesNotContain(again.Host.Log.Lines, l => l.Text == "Milestone reached: FirstCatch");
    }

    [Fact]
    public void A_kinds_biggest_fish_is_kept_and_only_a_bigger_one_replaces_it()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["UnderwaterLength"] = 10, ["RodStrength"] = 5 } });
        var sizes = new List<int>();
        // The book keeps size in whole thousandths, so the fish's size is scaled and rounded the
        // same way before comparing.
        for (int trip = 0; trip < 3; trip++)
            Trip(game, g => sizes.Add((int)MathF.Round(HookKind(g, 3).Size * 1000)));

        Assert.Equal(sizes.Max(), Book.Record(3).Biggest);
        Assert.Equal(sizes.Max(), game.Host.Store.GetInt("Biggest.3"));
        // From here Book reads the restarted game, which proves that the size was loaded and not
        // just remembered.
        _ = new GameHarness(new() { Store = new Dictionary<string, int>(((MemoryStore)game.Host.Store).Values) });
        Assert.Equal(sizes.Max(), Book.Record(3).Biggest);
    }

    [Fact]
    public void A_late_save_of_today_keeps_its_milestones_and_reaches_the_later_goals_it_has_already_met_on_its_next_trip()
    {
        var late = new Dictionary<string, int>
        {
            ["UnderwaterLength"] = 50, ["RodStrength"] = 40, ["Stat.Trips"] = 620, ["Stat.Fish"] = 12_000, ["Stat.DeepestDive"] = 525,
            ["Stat.BestTripFish"] = 43, ["Milestone.FirstCatch"] = 1, ["Milestone.Trips100"] = 90, ["Milestone.Depth300"] = 200,
        };
        var game = new GameHarness(new() { Store = late });
        Trip(game, g => HookKind(g, 3));

        // The save has 620 trips, so goals it already meets are dated 621, while the three saved
        // ones keep their own trips. A deepest dive of 525 covers the depth goals up to 500 but
        // not 590, a best trip of 43 covers 30 and 35, and 621 trips fall short of 1000.
        int next = 621;
        foreach (var (key, trip) in new[] { ("FirstCatch", 1), ("Trips100", 90), ("Depth300", 200), ("Trips500", next), ("Fish2500", next),
                     ("Fish10000", next), ("Depth200", next), ("Depth250", next), ("Depth400", next), ("Depth450", next), ("Depth500", next), ("TripFish30", next), ("TripFish35", next) })
            Assert.Equal(trip, game.Host.Store.GetInt("Milestone." + key));
        Assert.Equal(0, game.Host.Store.GetInt("Milestone.Trips1000"));
        Assert.Equal(0, game.Host.Store.GetInt("Milestone.Depth590"));
    }

    [Fact]
    public void Buying_the_last_level_reaches_both_lines_at_max_before_its_save()
    {
        var game = new GameHarness(new()
        {
            Store = new Dictionary<string, int> { ["MyPoint"] = int.MaxValue, ["UnderwaterLength"] = 57, ["RodStrength"] = 56 },
        });
        // Strength is at 56, so the click buys level 57 and its price is that level's entry.
        int price = GlobalData.instance.upgradeAttributeMap[57].Strength;
        game.Host.Click(GamePaths.Strength);

        Assert.Equal(price, Book.Stats.PointsSpent);
        // Saved as 1 although no trip has been played, since 0 means not reached.
        Assert.Equal(1, game.Host.Store.GetInt("Milestone.BothMax"));
        Assert.Equal(price, game.Host.Store.GetInt("Stat.PointsSpent"));
        Assert.Contains("MILESTONE! Master Angler · Depth and line at MAX", BannersOver(game, 60));
    }

    /// <summary>
    /// Each row is a key, its bad value and the key the warning must name. The last row differs: a
    /// first trip of 0 spoils the whole record of kind 5, so the warning names its count.
    /// 1,500,000,000 is too large because this entry holds only the part below one billion.
    /// </summary>
    public static TheoryData<string, int, string> BrokenEntries => new()
    {
        { "Caught.7", -3, "Caught.7" },
        { "Caught.99", 4, "Caught.99" },
        { "Stat.Trips", -1, "Stat.Trips" },
        { "Stat.Luck", 7, "Stat.Luck" },
        { "Milestone.Moon", 1, "Milestone.Moon" },
        { "Stat.PointsEarned", 1_500_000_000, "Stat.PointsEarned" },
        { "FirstTrip.5", 0, "Caught.5" },
    };

    [Theory]
    [MemberData(nameof(BrokenEntries))]
    public void An_unknown_or_broken_entry_warns_once_and_is_ignored_and_kept_as_it_was(string key, int value, string named)
    {
        // The row's entry comes last, so it replaces a good value of the same key: FirstTrip.5
        // turns from 3 to 0, Stat.Trips from 3 to -1.
        var store = new Dictionary<string, int> { ["Caught.5"] = 2, ["Deepest.5"] = 40, ["FirstTrip.5"] = 3, ["Stat.Trips"] = 3, [key] = value };
        var game = new GameHarness(new() { Store = store });
        game.Host.Step(10);

        var warning = Assert.Single(game.Host.Log.Warnings);
        Assert.Contains(named, warning, StringComparison.Ordinal);
        Assert.True(Book.Record(7).Caught == 0 && Book.Stats.PointsEarned == 0 && Milestone.All.All(m => Book.ReachedOn(m) == 0));
        // Only the record or statistic that holds the bad entry falls back to zero; its sound
        // neighbours still load.
        Assert.Equal(key == "FirstTrip.5" ? 0 : 2, Book.Record(5).Caught);
        Assert.Equal(key == "Stat.Trips" ? 0 : 3, Book.Stats.Trips);

        // The quit's save writes every record, and leaves the entries it ignored as they were.
        game.Host.Quit();
        Assert.Equal(value, game.Host.Store.GetInt(key));
        if (key == "FirstTrip.5") Assert.Equal((2, 40), (game.Host.Store.GetInt("Caught.5"), game.Host.Store.GetInt("Deepest.5")));
    }

    [Fact]
    public void Time_played_is_game_time_and_stands_still_while_the_settings_window_is_open()
    {
        var game = new GameHarness();
        double before = Book.Stats.SecondsPlayed;
        game.Host.StepSeconds(2);
        game.Host.Click(GamePaths.Settings);
        game.Host.StepSeconds(5);
        game.Host.PressBack();
        game.Host.Step();
        // Only the two seconds before the window opened count. The small range allows for the
        // frames spent on the click and the way back.
        Assert.InRange(Book.Stats.SecondsPlayed - before, 1.95, 2.1);
    }

    [Fact]
    public void Sums_past_the_32_bit_range_survive_the_store()
    {
        var game = new GameHarness(new()
        {
            Store = new Dictionary<string, int> { ["Stat.PointsEarned"] = 999_999_999, ["Stat.PointsEarnedBillions"] = 2 },
        });
        // The sum is stored in two integers: 2 billions and a rest of 999,999,999 make
        // 2,999,999,999.
        Assert.Equal(2_999_999_999L, Book.Stats.PointsEarned);
        game.PlayTrip(g =>
        {
            HookKind(g, 1);
            g.Camera.RaiseBait();
        });
        // The store has no MyPoint, so the points now held are what this trip earned.
        long earned = 2_999_999_999L + game.Info.myPoint;
        Assert.Equal(earned, Book.Stats.PointsEarned);
        // The rest is one short of a full billion, so a single point earned carries the billions
        // from 2 to 3 and starts the rest again from 0.
        Assert.Equal(((int)(earned % 1_000_000_000), 3), (game.Host.Store.GetInt("Stat.PointsEarned"), game.Host.Store.GetInt("Stat.PointsEarnedBillions")));
    }
}
