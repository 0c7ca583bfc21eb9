using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Economy;

/// <summary>What one trip gave: the points paid and the game time from the start press until the game was ready again.</summary>
internal readonly record struct TripResult(int Length, int Strength, int Payout, int Fish, float Seconds);

/// <summary>
/// Plays the real game headless as a casual player would: presses Start, steers the bait as the soak's bot does
/// (<see cref="BaitSteering"/>), collects, and spends the points on the cheaper upgrade.
/// </summary>
internal sealed class TripBot
{
    public const int MaxLevel = GameInfo.MaxLevel;
    /// <summary>Changes whenever the bot plays differently, so that trips sampled by an older bot are not reused.</summary>
    public const int Version = 1;

    private const float TripSeconds = 60 * 5;

    private readonly GameHarness game;
    private readonly BaitSteering steering = new();

    /// <param name="starFish">Plays as if a rewarded video were always ready, so that deep columns hold a star fish (which the bot takes at ×1).</param>
    public TripBot(GameContent content, int seed, bool starFish, int length = 0, int strength = 0)
    {
        var store = new Dictionary<string, int> { ["UnderwaterLength"] = length, ["RodStrength"] = strength };
        game = new GameHarness(store, seed, content: content, contentRoot: GameFiles.RuntimeContent,
            setup: starFish ? _ => Singleton<IRewardedVideo>.Register(new ReadyVideo()) : null);
    }

    /// <summary>A video client that always has a video; the bot declines the offer, so it is never shown.</summary>
    private sealed class ReadyVideo : IRewardedVideo
    {
        public bool IsFillRewardVideo() => true;
        public bool ShowRewardBasedVideo() => false;
    }

    public int Length => GameInfo.instance.myLength;
    public int Strength => GameInfo.instance.myStrength;
    public int Points => GameInfo.instance.myPoint;
    public long Frames => game.Scene.Clock.FrameCount;
    public IEnumerable<string> Warnings => game.Host.Log.Warnings;

    /// <summary>One trip from the start press to the collected payout, back in the ready state.</summary>
    public TripResult PlayTrip()
    {
        int length = Length, strength = Strength, before = Points;
        long startFrame = Frames;
        if (!game.Start()) throw new InvalidOperationException($"the start button did not take the press (state {game.State})");
        int caught = SteerThroughTrip();
        game.Collect();
        return new TripResult(length, strength, Points - before, caught, Seconds(startFrame));
    }

    /// <summary>Buys upgrades while the cheaper of the two is affordable; returns the purchases as (isLength, new level) and their game time.</summary>
    public (List<(bool isLength, int level)> bought, float seconds) BuyUpgrades()
    {
        var bought = new List<(bool, int)>();
        long startFrame = Frames;
        while (true)
        {
            bool lengthOpen = Length < MaxLevel, strengthOpen = Strength < MaxLevel;
            if (!lengthOpen && !strengthOpen) break;
            int lengthPrice = lengthOpen ? GameInfo.instance.GetLengthUpgradePoint() : int.MaxValue;
            int strengthPrice = strengthOpen ? GameInfo.instance.GetStrengthUpgradePoint() : int.MaxValue;
            bool pickLength = lengthPrice <= strengthPrice;
            if (Points < Math.Min(lengthPrice, strengthPrice)) break;
            if (!game.Host.Click(pickLength ? GamePaths.Length : GamePaths.Strength))
                throw new InvalidOperationException($"an affordable upgrade button did not take the press ({Points} points)");
            bought.Add((pickLength, pickLength ? Length : Strength));
        }
        return (bought, Seconds(startFrame));
    }

    private float Seconds(long startFrame) => (Frames - startFrame) * HeadlessHost.FrameSeconds;

    /// <summary>Steers through the descent and the rise; returns the fish on the bait when the line is pulled up.</summary>
    private int SteerThroughTrip()
    {
        var host = game.Host;
        steering.Reset();
        long limit = Frames + (long)(TripSeconds * 60);
        while (game.State is MainCamera.State.ThrowBait or MainCamera.State.Fishing)
        {
            if (Frames > limit) throw new TimeoutException($"the trip at length {Length} did not end");
            var finger = steering.Next();
            if (finger.Down)
            {
                host.PointerToWorld(finger.WorldX, game.CameraY);
                host.PointerDown();
            }
            else host.PointerUp();
            host.Step();
        }
        host.PointerUp();
        return Bait.instance.takeFishList.Count;
    }
}
