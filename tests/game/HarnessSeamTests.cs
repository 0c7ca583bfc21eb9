/*
 * Tries out the harness helpers that other tests build on, each in a fresh game: one test
 * separates a chance bite from a deliberate hook, the other checks what a watched text records.
 */
using Depthline.Autoplay;
namespace Depthline.Tests.Game;

/// <summary>The fixture's seams do what the tests that lean on them assume.</summary>
public class HarnessSeamTests
{
    [Fact]
    public void A_stocked_fish_swims_where_it_was_put_and_with_chance_bites_off_only_a_hook_takes_it()
    {
        var game = new GameHarness();
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        game.ChanceBites = false;
        var bait = game.Bait.GameObject.Position;

        var fish = Assert.Single(game.StockColumn((Data.STAR_FISH_ID, bait.X, bait.Y)));
        Assert.Equal(fish, Assert.Single(game.SwimmingFish()));
        // The fish lies at the bait's own position, so an empty catch after ten frames comes from
        // ChanceBites being off, not from distance.
        game.Host.Step(10);
        Assert.Empty(game.Bait.takeFishList);

        Assert.Same(fish, game.HookNearestFish());
        Assert.Equal([fish], game.Bait.takeFishList);
        Assert.False(game.ChanceBites);
    }

    [Fact]
    public void A_watched_text_keeps_every_value_it_was_given_with_its_frame()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["MyPoint"] = 1000 } });
        using var price = game.WatchText(GamePaths.DepthPrice);
        string before = game.Text(GamePaths.DepthPrice);

        Assert.True(game.Host.Click(GamePaths.Length));

        // Single also shows that the starting price is not recorded as a change.
        var (frame, value) = Assert.Single(price.Values);
        Assert.NotEqual(before, value);
        Assert.Equal([value], price.InFrame(frame));
    }
}
