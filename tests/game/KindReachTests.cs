using Depthline.Autoplay;
namespace Depthline.Tests.Game;

/// <summary>
/// Every kind the column can hold is within reach of an ordinary trip, whatever the player's depth and line. Each
/// trip here builds the real column and takes the line's capacity from the bottom level up, every fish of a level
/// before the next: the least of the column a trip can fish, since a bait that misses some fish rises higher.
/// </summary>
public class KindReachTests
{
    /// <summary>About as many fish as a player lands in the first quarter of an hour at that depth and line.</summary>
    private const int FishBound = 1000;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(10, 3)]
    [InlineData(20, 0)]
    [InlineData(24, 20)]
    [InlineData(40, 5)]
    [InlineData(57, 0)]
    [InlineData(57, 57)]
    public void Every_kind_in_the_column_is_caught_within_the_bound(int length, int strength)
    {
        foreach (int seed in new[] { 1, 2, 3 })
        {
            var game = new GameHarness(new()
            {
                Store = new Dictionary<string, int> { ["UnderwaterLength"] = length, ["RodStrength"] = strength },
                Seed = seed,
            });
            int capacity = strength + 3, trips = (FishBound + capacity - 1) / capacity;
            var missing = KindsInReach(length);
            for (int trip = 0; trip < trips && missing.Count > 0; trip++)
            {
                Underwater.instance.SetUnderWater();
                foreach (int id in WorstCatch(capacity)) missing.Remove(id);
                game.Host.Step();
            }
            Assert.True(missing.Count == 0,
                $"depth {length}, line {strength}, seed {seed}: never caught in {trips} trips: {string.Join(", ", missing.Order())}");
        }
    }

    /// <summary>The kinds stocked by any level of the column at this length (the star fish is placed, not stocked).</summary>
    private static HashSet<int> KindsInReach(int length)
    {
        var kinds = new HashSet<int>();
        foreach (var stage in GlobalData.instance.underWaterAttributes)
        {
            if (stage.Stage >= Underwater.LevelCount(length)) continue;
            for (int k = 0; k < stage.FishRatioList.Length; k++)
                if (stage.FishRatioList[k] > 0) kinds.Add(stage.FishIDList[k]);
        }
        return kinds;
    }

    private static IEnumerable<int> WorstCatch(int capacity)
    {
        var levels = Underwater.instance.waterLevelList;
        int taken = 0;
        for (int k = levels.Count - 1; k >= 0; k--)
            foreach (var fish in levels[k].fishList)
            {
                if (taken++ == capacity) yield break;
                yield return fish.fishAttribute!.Id;
            }
    }
}
