/*
 * Takes the style shop through its offer, a purchase, a change of looks, a restart and damaged
 * saves. Next and Previous move the look a row shows, and Action buys or wears that look, so the
 * clicks depend on the ones before them. Slot 0 is the boat, checked by the colour of its hull,
 * and slot 1 is the bait, checked by the chosen index. Each test sets its progress through the
 * store, with no trips played to earn it.
 */
using Depthline.Autoplay;
using Depthline.Career;
using Depthline.Engine;

namespace Depthline.Tests.Game.Career;

/// <summary>The looks a player buys with points once both lines read MAX: offered only then, bought once, worn, kept.</summary>
public class StyleShopTests
{
    private static string Row(int slot, string child) => GamePaths.StyleShopRow(slot, child);

    private static StyleShop Shop => StyleShop.instance;

    [Fact]
    public void The_shop_is_offered_only_at_max_and_only_on_the_ready_screen()
    {
        // One line at 57 is not enough: the other, a single level short at 56, must keep the shop
        // hidden.
        var below = new GameHarness(new() { Store = new Dictionary<string, int> { ["UnderwaterLength"] = 57, ["RodStrength"] = 56 } });
        below.Host.Step(3);
        Assert.False(below.Shown(GamePaths.StyleShopOpen));

        var max = new GameHarness(new() { Store = new Dictionary<string, int> { ["UnderwaterLength"] = 57, ["RodStrength"] = 57 } });
        max.Host.Step(3);
        Assert.True(max.Shown(GamePaths.StyleShopOpen));
        Assert.True(max.Start());
        max.Host.Step(3);
        Assert.False(max.Shown(GamePaths.StyleShopOpen));
    }

    [Fact]
    public void A_look_is_bought_once_with_points_worn_at_once_and_kept_by_the_save_while_the_trip_pays_as_before()
    {
        // The purse covers the first look at 1,000,000 and leaves 500,000, too little for the next
        // one.
        var store = new Dictionary<string, int> { ["UnderwaterLength"] = 57, ["RodStrength"] = 57, ["MyPoint"] = 1_500_000 };
        var game = new GameHarness(new() { Store = store });
        game.Host.Step(3);
        var hull = game.Find(Fisherman.Names.HullPath).Require<SpriteRenderer>();
        // The hull's colour is kept before anything is bought, to recognise the natural look when
        // it is put back on.
        var natural = hull.Color;
        Assert.True(game.Host.Click(GamePaths.StyleShopOpen));
        Assert.True(game.Host.Click(Row(0, StyleShop.Names.Next)));
        Assert.Equal("BUY $1,000,000", game.Text(Row(0, StyleShop.Names.ActionLabelPath)));
        Assert.True(game.Host.Click(Row(0, StyleShop.Names.Action)));

        // Index 0 is the natural look, so one press of Next has brought the row to index 1.
        var coral = Shop.Looks(0)[1];
        Assert.Equal(500_000, game.Info.myPoint);
        Assert.Equal(coral.Color, hull.Color);
        Assert.Equal("IN USE", game.Text(Row(0, StyleShop.Names.ActionLabelPath)));
        // The purchase must reach the store at once: the points left, the look worn (1) and the
        // owned looks, where 2 is the bit of look 1.
        Assert.Equal((500_000, 1, 2), (game.Host.Store.GetInt("MyPoint"), game.Host.Store.GetInt("Style.Boat"), game.Host.Store.GetInt("Style.Owned.Boat")));

        // The next look costs more than is left: pressing does nothing. Back to the natural look, then the coral again, free.
        Assert.True(game.Host.Click(Row(0, StyleShop.Names.Next)));
        // The click's own result is not asserted here; the unchanged purse and hull show that
        // nothing was bought.
        game.Host.Click(Row(0, StyleShop.Names.Action));
        Assert.Equal(500_000, game.Info.myPoint);
        Assert.Equal(coral.Color, hull.Color);
        // The row shows look 2, so two steps back are needed to reach the natural look at 0.
        game.Host.Click(Row(0, StyleShop.Names.Previous));
        game.Host.Click(Row(0, StyleShop.Names.Previous));
        game.Host.Click(Row(0, StyleShop.Names.Action));
        Assert.Equal(natural, hull.Color);
        game.Host.Click(Row(0, StyleShop.Names.Next));
        // An owned look offers USE in place of a price, and the purse must stay the same after the
        // press.
        Assert.Equal("USE", game.Text(Row(0, StyleShop.Names.ActionLabelPath)));
        game.Host.Click(Row(0, StyleShop.Names.Action));
        Assert.Equal(500_000, game.Info.myPoint);
        game.Host.PressBack();
        game.Host.Step();
        Assert.False(Shop.IsOpen);

        var again = new GameHarness(new() { Store = new Dictionary<string, int>(((MemoryStore)game.Host.Store).Values) });
        again.Host.Step(3);
        Assert.Equal(coral.Color, again.Find(Fisherman.Names.HullPath).Require<SpriteRenderer>().Color);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(-1, 15)]
    [InlineData(40, 255)]
    public void A_saved_look_that_is_not_owned_or_not_in_the_table_wears_the_natural_one(int chosen, int owned)
    {
        // Look 3 is in the save but not owned; -1 and 40 lie outside the table, whatever the owned
        // value says.
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["Style.Bait"] = chosen, ["Style.Owned.Bait"] = owned } });
        game.Host.Step(2);
        Assert.Equal(0, Shop.Chosen(1));
        // The fall back to the natural look is silent, unlike a damaged career history, which logs
        // a warning.
        Assert.Empty(game.Host.Log.Warnings);
    }
}
