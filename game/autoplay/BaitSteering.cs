using System.Numerics;
using Depthline.Engine;

namespace Depthline.Autoplay;

/// <summary>Where the steering wants the finger this frame: down at a world x at the camera's height, or lifted.</summary>
public readonly record struct Finger(bool Down, float WorldX);

/// <summary>
/// How the bots steer the bait, as a casual player would: the finger goes down near the bait, picks the nearest
/// fish coming down at it about every tenth of a second, crosses the screen in about two thirds of a second, and is
/// put down again near the middle before it would leave the screen. The soak plays it and the economy tool prices
/// the upgrades with it.
/// </summary>
public sealed class BaitSteering
{
    // At most 0.15 units a frame (the bait twice that), well under the jump the bait ignores.
    private const float MaxPointerStep = 0.15f;
    private const int RetargetFrames = 6;
    // Half the screen is 2.81 units wide.
    private const float PointerEdge = 2.5f;

    private float pointerX;
    private bool pointerDown;
    private float targetX;
    private int framesToRetarget;

    /// <summary>Forgets the last trip's finger.</summary>
    public void Reset()
    {
        pointerDown = false;
        framesToRetarget = 0;
    }

    public Finger Next()
    {
        float baitX = Bait.instance.GameObject.Position.X;
        if (!pointerDown)
        {
            // The bait only follows movement, so the first frame moves nothing. A pointer exactly at x = 0 would
            // read as "no previous position" to the bait, so keep it off the centre.
            pointerX = baitX / 2 + 0.013f;
            pointerDown = true;
            return new Finger(true, pointerX);
        }
        if (--framesToRetarget <= 0)
        {
            targetX = ChooseTarget(baitX);
            framesToRetarget = RetargetFrames;
        }
        float move = Math.Clamp((targetX - baitX) / 2, -MaxPointerStep, MaxPointerStep);
        if (MathF.Abs(pointerX + move) > PointerEdge)
        {
            pointerDown = false;
            return new Finger(false, pointerX);
        }
        pointerX += move;
        return new Finger(true, pointerX);
    }

    /// <summary>The bait x that meets the nearest swimming fish above the bait and in view, where it will be when the bait gets there.</summary>
    public static float ChooseTarget(float baitX)
    {
        var bait = Bait.instance.GameObject.Position;
        var camera = MainCamera.instance.GameObject;
        float top = camera.Position.Y + camera.Require<Camera>().OrthographicSize;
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
        return Math.Clamp(best, -Bait.MaxX, Bait.MaxX);
    }

    private static float Reflect(float x)
    {
        if (x > GameScene.FishTurnX) return 2 * GameScene.FishTurnX - x;
        if (x < -GameScene.FishTurnX) return -2 * GameScene.FishTurnX - x;
        return x;
    }
}
