using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game.Career;

/// <summary>A payout that meets the purse's limit is told, once; one that fits says nothing.</summary>
public class PurseWatchTests
{
    [Theory]
    [InlineData(30, false)]
    [InlineData(29, true)]
    public void A_payout_past_the_largest_total_is_told_once_and_the_total_stays_at_its_limit(int room, bool told)
    {
        // A Clownfish pays 30.
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["MyPoint"] = int.MaxValue - room, ["UnderwaterLength"] = 4 } });
        game.PlayTrip(g =>
        {
            FishBookTests.HookKind(g, 5);
            g.Camera.RaiseBait();
        });
        game.Host.Step(2);

        Assert.Equal(int.MaxValue, game.Info.myPoint);
        Assert.Equal(told, Notice.instance.IsShowing);
        if (told) Assert.Equal("Your purse is full at $2,147,483,647: $1 of this trip's pay did not fit.", Notice.instance.Text);

        // The next trip's pay finds the purse full: told now if it was not told before.
        if (told) Notice.instance.Close();
        game.PlayTrip(g =>
        {
            FishBookTests.HookKind(g, 5);
            g.Camera.RaiseBait();
        });
        game.Host.Step(2);
        Assert.Equal(!told, Notice.instance.IsShowing);
    }
}
