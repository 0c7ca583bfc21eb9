/*
 * Plays whole trips headless to compare an assisted game with an unassisted one, and a slowed game
 * with one at full speed. Each comparison runs two new games whose stores differ only in the
 * option under test, so a difference in catch, frames or statistics comes from that option or from
 * chance. HandsOffTrip leaves the steering alone, while ScriptedTrip hooks its fish itself.
 */
using Depthline.Access;
using Depthline.Autoplay;
using Depthline.Book;

namespace Depthline.Tests.Game.Access;

/// <summary>The steering assist and the slower game: trips played headless with each, their rules and their statistics.</summary>
public class AssistAndSpeedTests
{
    /// <summary>Starts one trip, steers with nothing, and collects; returns the fish caught and how far the bait strayed.</summary>
    private static (int caught, float reach) HandsOffTrip(GameHarness game)
    {
        Assert.True(game.Start());
        game.WaitFor(MainCamera.State.Fishing);
        float reach = 0;
        int caught = 0;
        // The catch is counted after each frame of fishing, so the number is held before Collect
        // is pressed. The reach is the largest distance from the middle to either side.
        while (game.State == MainCamera.State.Fishing)
        {
            game.Host.Step();
            reach = MathF.Max(reach, MathF.Abs(game.Bait.GameObject.Position.X));
            caught = game.Bait.takeFishList.Count;
        }
        game.Collect();
        return (caught, reach);
    }

    [Fact]
    public void The_assist_steers_a_trip_the_player_only_starts_and_the_statistics_say_so()
    {
        var assisted = new GameHarness(new()
        {
            Store = new Dictionary<string, int> { [AccessOptions.SteeringAssist.Key] = 1, ["RodStrength"] = 20 },
        });
        var alone = new GameHarness(new() { Store = new Dictionary<string, int> { ["RodStrength"] = 20 } });

        var (helped, helpedReach) = HandsOffTrip(assisted);
        var (unhelped, unhelpedReach) = HandsOffTrip(alone);

        // Exactly zero: without the assist or a key the bait does not move sideways at all.
        Assert.Equal(0f, unhelpedReach);
        Assert.True(helpedReach > 0.5f, $"the assist moved the bait only {helpedReach}");
        Assert.True(helped > unhelped, $"assisted {helped} fish, alone {unhelped}");
        Assert.Equal(1, FishBookOf(assisted).Stats.AssistedTrips);
        Assert.Equal(1, assisted.Host.Store.GetInt("Stat.AssistedTrips"));
        Assert.Equal(0, FishBookOf(alone).Stats.AssistedTrips);
    }

    private static FishBook FishBookOf(GameHarness game) => game.Find(nameof(FishBook)).Require<FishBook>();

    [Fact]
    public void At_three_quarters_speed_the_same_trip_takes_four_thirds_of_the_frames_and_pays_the_same()
    {
        var (normalFrames, normalPay, normal) = ScriptedTrip(100);
        var (slowFrames, slowPay, slow) = ScriptedTrip(75);

        Assert.Equal(normalPay, slowPay);
        // 100 / 75 is 4/3, so 600 frames at full speed would become about 800. The margin accepts
        // ratios from about 1.303 to 1.363.
        Assert.InRange(slowFrames / (double)normalFrames, 4 / 3.0 - 0.03, 4 / 3.0 + 0.03);
        Assert.Equal(0, FishBookOf(normal).Stats.SlowTrips);
        Assert.Equal(1, FishBookOf(slow).Stats.SlowTrips);
        Assert.Equal(FishBookOf(normal).Stats.Fish, FishBookOf(slow).Stats.Fish);
    }

    /// <summary>Two fish hooked at the same moments of game time, then the raise; the frames from the start to Ready and the payout.</summary>
    private static (int frames, int payout, GameHarness game) ScriptedTrip(int speed)
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { [AccessOptions.GameSpeed.Key] = speed } });
        // Chance bites would make the payouts differ, so only the two fish hooked below may count.
        game.ChanceBites = false;
        long start = game.Host.Clock.FrameCount;
        Assert.True(game.Start());
        game.WaitFor(MainCamera.State.Fishing);
        game.HookNearestFish();
        game.HookNearestFish();
        game.Camera.RaiseBait();
        game.WaitUntil(() => game.Shown(GamePaths.Collect), 60, "no collect button");
        // Counts the host's frames rather than game time, which is what lets the slowdown show.
        // The count ends when the collect button appears, before it is pressed.
        int frames = (int)(game.Host.Clock.FrameCount - start);
        int payout = game.Ui.SumGetPoint;
        game.Collect();
        // The store held no points, so the total after collecting must equal the payout read
        // beforehand.
        Assert.Equal(payout, game.Info.myPoint);
        return (frames, payout, game);
    }
}
