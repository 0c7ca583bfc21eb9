using System.Numerics;
using Depthline.Engine;

namespace Depthline.Economy;

/// <summary>What one trip gave: the points paid and the game time from the start press until the game was ready again.</summary>
internal readonly record struct TripResult(int Length, int Strength, int Payout, int Fish, float Seconds);

/// <summary>
/// Plays the real game headless as a casual player would: presses Start, holds the finger on the screen and drags
/// the bait toward the nearest fish coming down at it, collects, and spends the points on the cheaper upgrade.
/// </summary>
internal sealed class TripBot
{

    public const int MaxLevel = 57;
    /// <summary>Changes whenever the bot plays differently, so that trips sampled by an older bot are not reused.</summary>
    public const int Version = 1;

    // A finger crosses the screen in about two thirds of a second: the pointer moves at most 0.15 units a frame
    // (the bait twice that), well under the 1-unit jump the bait ignores.
    private const float MaxPointerStep = 0.15f;
    // A player picks a new fish to chase about every tenth of a second, not every frame.
    private const int RetargetFrames = 6;
    // The finger is put down again near the middle before it would leave the screen (half width 2.81 units).
    private const float PointerEdge = 2.5f;
    private const float BaitMaxX = 2.8f;
    private const float FishTurnX = 2.9f;
    private const float ViewHalfHeight = 5f;
    private const int TripFrameLimit = 60 * 60 * 5;

    private readonly HeadlessHost host;
    private float pointerX;
    private bool pointerDown;
    private float targetX;
    private int framesToRetarget;

    /// <param name="starFish">Plays as if a rewarded video were always ready, so that deep columns hold a star fish (which the bot takes at ×1).</param>
    public TripBot(GameContent content, int seed, bool starFish, int length = 0, int strength = 0)
    {
        var store = new Dictionary<string, int> { ["UnderwaterLength"] = length, ["RodStrength"] = strength };
        host = new HeadlessHost(scene =>
        {
            GameScene.Build(scene, content);
            if (starFish) Singleton<IRewardedVideo>.Register(new ReadyVideo());
        }, new HeadlessOptions { Seed = seed, Store = store, ContentRoot = GameFiles.RuntimeContent });
        host.Step();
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
    public int Frames { get; private set; }
    public IEnumerable<string> Warnings => host.Log.Warnings;

    /// <summary>One trip from the start press to the collected payout, back in the ready state.</summary>
    public TripResult PlayTrip()
    {
        int length = Length, strength = Strength, before = Points;
        int startFrame = Frames;
        if (!Click(GamePaths.Start)) throw new InvalidOperationException($"the start button did not take the press (state {State})");
        int caught = DragThroughTrip();
        Collect();
        float seconds = (Frames - startFrame) * HeadlessHost.FrameSeconds;
        return new TripResult(length, strength, Points - before, caught, seconds);
    }

    /// <summary>Buys upgrades while the cheaper of the two is affordable; returns the purchases as (isLength, new level) and their game time.</summary>
    public (List<(bool isLength, int level)> bought, float seconds) BuyUpgrades()
    {
        var bought = new List<(bool, int)>();
        int startFrame = Frames;
        while (true)
        {
            bool lengthOpen = Length < MaxLevel, strengthOpen = Strength < MaxLevel;
            if (!lengthOpen && !strengthOpen) break;
            int lengthPrice = lengthOpen ? GameInfo.instance.GetLengthUpgradePoint() : int.MaxValue;
            int strengthPrice = strengthOpen ? GameInfo.instance.GetStrengthUpgradePoint() : int.MaxValue;
            bool pickLength = lengthPrice <= strengthPrice;
            if (Points < Math.Min(lengthPrice, strengthPrice)) break;
            if (!Click(pickLength ? GamePaths.Length : GamePaths.Strength))
                throw new InvalidOperationException($"an affordable upgrade button did not take the press ({Points} points)");
            bought.Add((pickLength, pickLength ? Length : Strength));
        }
        return (bought, (Frames - startFrame) * HeadlessHost.FrameSeconds);
    }

    private static MainCamera.State State => MainCamera.instance.state;

    private bool Click(string path)
    {
        bool clicked = host.Click(path);
        Frames += 2;
        return clicked;
    }

    private void Step()
    {
        host.Step();
        Frames++;
    }

    /// <summary>Drags through the descent and the rise; returns the fish on the bait when the line is pulled up.</summary>
    private int DragThroughTrip()
    {
        int limit = Frames + TripFrameLimit;
        framesToRetarget = 0;
        while (State is MainCamera.State.ThrowBait or MainCamera.State.Fishing)
        {
            if (Frames > limit) throw new TimeoutException($"the trip at length {Length} did not end");
            Drag();
            Step();
        }
        LiftFinger();
        return Bait.instance.takeFishList.Count;
    }

    private void Drag()
    {
        float baitX = Bait.instance.GameObject.Position.X;
        float cameraY = MainCamera.instance.GameObject.Position.Y;
        if (!pointerDown)
        {
            // The finger goes down near the bait; the bait only follows movement, so the first frame moves nothing.
            // A pointer exactly at x = 0 would read as "no previous position" to the bait, so keep it off the centre.
            pointerX = baitX / 2 + 0.013f;
            host.PointerToWorld(pointerX, cameraY);
            host.PointerDown();
            pointerDown = true;
            return;
        }
        if (--framesToRetarget <= 0)
        {
            targetX = ChooseTarget(baitX);
            framesToRetarget = RetargetFrames;
        }
        float move = Math.Clamp((targetX - baitX) / 2, -MaxPointerStep, MaxPointerStep);
        if (MathF.Abs(pointerX + move) > PointerEdge)
        {
            LiftFinger();
            return;
        }
        pointerX += move;
        host.PointerToWorld(pointerX, cameraY);
    }

    private void LiftFinger()
    {
        host.PointerUp();
        pointerDown = false;
    }

    /// <summary>The bait x that meets the nearest swimming fish above the bait and in view, where it will be when the bait gets there.</summary>
    private float ChooseTarget(float baitX)
    {
        var bait = Bait.instance.GameObject.Position;
        float top = MainCamera.instance.GameObject.Position.Y + ViewHalfHeight;
        float bestScore = float.MaxValue, best = baitX;
        float baitSpeed = MaxPointerStep * 2 * 60;
        foreach (var level in Underwater.instance.waterLevelList)
        {
            if (!level.IsAlive() || !level.Contents.ActiveInHierarchy) continue;
            foreach (var fish in level.fishList)
            {
                if (!fish.IsAlive() || fish.CurrentAniState != Fish.AniState.Swim || !fish.GameObject.ActiveInHierarchy) continue;
                var mouth = fish.GameObject.FindRequired(Fish.Names.Collider).Position;
                float dy = mouth.Y - bait.Y;
                if (dy < -0.2f || mouth.Y > top) continue;
                float meet = MathF.Max(dy, 0) / MainCamera.RAISE_SPEED;
                float x = Reflect(mouth.X + fish.MoveX * meet);
                float dx = MathF.Abs(x - bait.X);
                // Fish the bait can still reach come first; among them the nearest.
                float score = new Vector2(dx, dy).Length() + (dx / baitSpeed > meet + 0.05f ? 100f : 0f);
                if (score >= bestScore) continue;
                bestScore = score;
                best = x;
            }
        }
        return Math.Clamp(best, -BaitMaxX, BaitMaxX);
    }

    private static float Reflect(float x)
    {
        if (x > FishTurnX) return 2 * FishTurnX - x;
        if (x < -FishTurnX) return -2 * FishTurnX - x;
        return x;
    }

    private bool Shown(string path) =>
        (host.Scene.Find(path) ?? throw new InvalidOperationException($"the scene has no '{path}'")).ActiveInHierarchy;

    private void Collect()
    {
        int limit = Frames + 60 * 30;
        while (!Shown(GamePaths.Collect) && !Shown(GamePaths.ResultPanel))
        {
            if (Frames > limit) throw new TimeoutException("no collect button or star fish panel after the tally");
            Step();
        }
        if (Shown(GamePaths.ResultPanel))
        {
            // A player reads the offer before declining it.
            for (int i = 0; i < 30; i++) Step();
            if (!Click(GamePaths.DeclineOffer)) throw new InvalidOperationException("the star fish panel did not take the press");
        }
        else if (!Click(GamePaths.Collect)) throw new InvalidOperationException("the collect button did not take the press");
        while (State != MainCamera.State.Ready)
        {
            if (Frames > limit) throw new TimeoutException("the payout did not end");
            Step();
        }
    }
}
