using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Economy;

/// <summary>
/// What one trip gave: the points paid, the player's time from the start press until the game was ready again (the
/// video's own seconds included), whether a star fish brought the bonus offer, the wheel's pick (1 without a spin)
/// and the part of the time the bonus itself took.
/// </summary>
internal readonly record struct TripResult(int Length, int Strength, int Payout, int Fish, float Seconds, bool Offer = false, int Multiplier = 1,
    float BonusSeconds = 0);

/// <summary>
/// Plays the real game headless as a casual player would: presses Start, steers the bait as the soak's bot does
/// (<see cref="BaitSteering"/>), collects, takes the star fish's bonus on a share of the offers (watching the video,
/// stopping the wheel at a random moment), and spends the points on the cheaper upgrade.
/// </summary>
internal sealed class TripBot
{
    public const int MaxLevel = GameInfo.MaxLevel;
    /// <summary>Changes whenever the bot plays differently, so that trips sampled by an older bot are not reused.</summary>
    public const int Version = 2;

    /// <summary>The stand-in network's clip and its end card, in the player's own seconds (the headless video returns at once).</summary>
    public const float VideoSeconds = 5.6f;

    private const float TripSeconds = 60 * 5;

    private readonly GameHarness game;
    private readonly BaitSteering steering = new();
    private readonly double bonusShare;
    private readonly Random choices;

    /// <summary>A rewarded video is always ready, so deep columns hold a star fish whatever the share.</summary>
    /// <param name="bonusShare">The share of offers taken, from 0 (always declined) to 1.</param>
    public TripBot(GameContent content, int seed, double bonusShare, int length = 0, int strength = 0)
    {
        var store = new Dictionary<string, int> { ["UnderwaterLength"] = length, ["RodStrength"] = strength };
        this.bonusShare = bonusShare;
        choices = new Random(unchecked(seed * 31 + 7));
        game = new GameHarness(new()
        {
            Store = store,
            Seed = seed,
            Content = content,
            ContentRoot = GameFiles.RuntimeContent,
            Setup = scene => Singleton<IRewardedVideo>.Register(new ReadyVideo(scene)),
        });
    }

    /// <summary>A video client that always has a video; a shown one pays its reward and closes on the next frame.</summary>
    private sealed class ReadyVideo(Scene scene) : IRewardedVideo
    {
        public bool IsFillRewardVideo() => true;

        public bool ShowRewardBasedVideo()
        {
            scene.Services.MainThread.Post(() =>
            {
                GameUI.instance.isRewardMultipli = true;
                GameUI.instance.RewardMultiple2();
            });
            return true;
        }
    }

    /// <summary>Off, the bot never touches the bait: the fish it gets are the ones that swim into it.</summary>
    public bool Steers { get; init; } = true;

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
        var (offer, multiplier, bonusSeconds) = Payout();
        float seconds = Seconds(startFrame) + (multiplier > 1 ? VideoSeconds : 0);
        return new TripResult(length, strength, Points - before, caught, seconds, offer, multiplier, bonusSeconds);
    }

    /// <summary>After the raise: declines or takes the offer, spins, collects and waits for the ready state.</summary>
    private (bool offer, int multiplier, float bonusSeconds) Payout()
    {
        game.WaitUntil(() => game.Shown(GamePaths.Collect) || game.Shown(GamePaths.ResultPanel), 30, "no collect button or result panel");
        if (!game.Shown(GamePaths.ResultPanel))
        {
            game.Collect();
            return (false, 1, 0);
        }
        if (choices.NextDouble() >= bonusShare)
        {
            game.Collect();
            return (true, 1, 0);
        }
        // A player reads the offer before taking it, then stops the wheel somewhere in its run.
        game.Host.StepSeconds(0.5f);
        long start = Frames;
        if (!game.Host.Click(GamePaths.TakeOffer)) throw new InvalidOperationException("the star fish panel did not take the press");
        game.WaitUntil(() => game.Shown(GamePaths.RouletteStop), 30, "no bonus wheel");
        game.Host.StepSeconds((float)(0.2 + choices.NextDouble() * 3.8));
        game.Host.Click(GamePaths.RouletteStop);
        game.WaitUntil(() => game.Shown(GamePaths.Collect), 30, "no collect button after the wheel");
        int multiplier = GameUI.instance.MultipleNumber;
        float bonusSeconds = Seconds(start) + VideoSeconds;
        if (!game.Host.Click(GamePaths.Collect)) throw new InvalidOperationException("the collect button did not take the press");
        game.WaitFor(MainCamera.State.Ready, 30);
        return (true, multiplier, bonusSeconds);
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
            if (finger.Down && Steers)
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
