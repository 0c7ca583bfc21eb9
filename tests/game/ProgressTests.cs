/*
 * Checks how the stored points and the two upgrade levels become what the player sees and can buy:
 * labels, buttons, diving depth and catch limit. Each test builds a new game, with a starting
 * store where it needs a certain balance or level, presses the upgrade buttons or plays a trip,
 * and reads back the info, the store and the texts. Where a price matters it is looked up in the
 * content of a second, probe game, so the expected sums follow the price table.
 */
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

public class ProgressTests
{

    /// <summary>
    /// Length in an upgrade row is the price of that depth level, not a depth; the row of level 1
    /// is what a player at level 0 pays. Single throws if a level is missing or listed twice.
    /// </summary>
    private static int Price(GameHarness g, int level) => g.Content.Upgrades.Single(u => u.Level == level).Length;

    [Fact]
    public void A_first_run_starts_at_zero_and_reports_it()
    {
        var game = new GameHarness();
        Assert.Equal((0, 0, 0), (game.Info.myPoint, game.Info.myLength, game.Info.myStrength));
        Assert.Equal(25f, game.Camera.DownPosition);
        Assert.Equal(3, game.Camera.MaxGetableCount);
        Assert.Equal(["StartLength", "StartStrength", "StartPoint"], game.Host.Analytics.Events.Select(e => e.Category));
        Assert.All(game.Host.Analytics.Events, e => Assert.Equal("0", e.Action));
        Assert.Equal("25m", game.Text(GamePaths.DepthText));
        Assert.Equal("3 Fish", game.Text(GamePaths.StrengthText));
    }

    /// <summary>
    /// The balance equals the price, the lowest at which the button must work, and the purchase
    /// leaves exactly 0.
    /// </summary>
    [Fact]
    public void Exactly_the_price_buys_the_upgrade_and_saves_all_three_entries()
    {
        var probe = new GameHarness();
        int price = Price(probe, 1);
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["MyPoint"] = price } });
        Assert.True(game.Find(GamePaths.Length).Require<UiButton>().Enabled);
        Assert.True(game.Host.Click(GamePaths.Length));
        Assert.Equal((0, 1), (game.Info.myPoint, game.Info.myLength));
        // The default of -1 tells a saved 0 from an entry that was never written; the same goes
        // for the rod strength below.
        Assert.Equal(0, game.Host.Store.GetInt("MyPoint", -1));
        Assert.Equal(1, game.Host.Store.GetInt("UnderwaterLength"));
        Assert.Equal(0, game.Host.Store.GetInt("RodStrength", -1));
        Assert.Equal("35m", game.Text(GamePaths.DepthText));
        // The column deepened at once: level count 0/2+2 stays 2 at length 1, the camera dives 10 deeper.
        Assert.Equal(35f, game.Camera.DownPosition);
    }

    [Fact]
    public void Not_enough_points_greys_the_button_and_a_press_does_nothing()
    {
        var game = new GameHarness();
        Assert.False(game.Find(GamePaths.Length).Require<UiButton>().Enabled);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), game.Find(GamePaths.Length).Require<UiImage>().Color);
        Assert.False(game.Host.Click(GamePaths.Length));
        Assert.Equal(0, game.Info.myLength);
    }

    /// <summary>
    /// Starts one level below the last with just the price of level 57. Depth grows by 10 a level
    /// from 25, so 25 + 57 × 10 gives 595m, and the column has 57 / 2 + 2 = 30 levels, the half
    /// rounded down.
    /// </summary>
    [Fact]
    public void The_last_level_shows_max_and_the_button_goes_inert()
    {
        var probe = new GameHarness();
        var game = new GameHarness(new()
        {
            Store = new Dictionary<string, int> { ["UnderwaterLength"] = 56, ["MyPoint"] = Price(probe, 57) },
        });
        Assert.True(game.Host.Click(GamePaths.Length));
        Assert.Equal(57, game.Info.myLength);
        Assert.Equal("MAX", game.Text(GamePaths.DepthPrice));
        Assert.Equal("595m", game.Text(GamePaths.DepthText));
        Assert.False(game.Find(GamePaths.Length).Require<UiButton>().Enabled);
        Assert.Equal(30, Underwater.instance.waterLevelList.Count);
    }

    /// <summary>
    /// The second press comes before any frame is stepped, while the counter has yet to move for
    /// the first; half a second later it must show the balance after both.
    /// </summary>
    [Fact]
    public void Two_quick_purchases_count_down_from_what_the_first_left()
    {
        var probe = new GameHarness();
        int total = 100_000;
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["MyPoint"] = total } });
        int p1 = Price(probe, 1);
        int s1 = probe.Content.Upgrades.Single(u => u.Level == 1).Strength;
        Assert.True(game.Host.Click(GamePaths.Length));
        Assert.True(game.Host.Click(GamePaths.Strength));
        game.Host.StepSeconds(0.5f);
        Assert.Equal(total - p1 - s1, game.Info.myPoint);
        Assert.Equal(Format.Text("${0:n0}", total - p1 - s1), game.CounterText);
    }

    /// <summary>
    /// Tweak changes the content before the texts are read; a new player is at level 0, so the
    /// label shows the price of level 1.
    /// </summary>
    [Fact]
    public void A_price_is_shown_with_thousands_grouping()
    {
        var game = new GameHarness(new() { Tweak = c => c.Upgrades.Single(u => u.Level == 1).Length = 1234567 });
        Assert.Equal("$1,234,567", game.Text(GamePaths.DepthPrice));
    }

    /// <summary>
    /// The balance is 5 short of the largest int, so one fish worth more than that would wrap a
    /// plain sum round to a negative number.
    /// </summary>
    [Fact]
    public void A_payout_that_would_pass_the_32_bit_limit_stops_at_it()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["MyPoint"] = int.MaxValue - 5 } });
        game.PlayTrip(g => g.HookNearestFish());
        Assert.Equal(int.MaxValue, game.Info.myPoint);
        Assert.Equal(int.MaxValue, game.Host.Store.GetInt("MyPoint"));
    }
}
