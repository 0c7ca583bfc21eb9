using System.Numerics;
using Depthline.Engine;

namespace Depthline.Replays;

/// <summary>
/// A fingerprint of what decides a trip (64-bit FNV-1a): the trip's state, the camera and the bait, the catch, the
/// running sum and the multiplier, the progress, and every swimming fish's kind, place and pace. Looks are left out
/// (scenery, fly-outs, the hooked fish's swing, which the physics solver works out in the order of its whole world),
/// so that they may change without breaking a recording.
/// </summary>
public static class TripHash
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static ulong Of()
    {
        ulong h = Offset;
        var camera = MainCamera.instance;
        Add(ref h, (int)camera.state);
        Add(ref h, camera.isGetStarFish ? 1 : 0);
        Add(ref h, camera.GameObject.Position);
        var bait = Bait.instance;
        Add(ref h, bait.GameObject.Position);
        Add(ref h, bait.takeFishList.Count);
        foreach (var fish in bait.takeFishList) Add(ref h, fish.fishAttribute?.Id ?? -1);
        var ui = GameUI.instance;
        Add(ref h, ui.SumGetPoint);
        Add(ref h, ui.MultipleNumber);
        var info = GameInfo.instance;
        Add(ref h, info.myPoint);
        Add(ref h, info.myLength);
        Add(ref h, info.myStrength);
        foreach (var level in Underwater.instance.waterLevelList)
        {
            if (!level.IsAlive()) continue;
            foreach (var fish in level.fishList)
            {
                if (!fish.IsAlive() || fish.CurrentAniState != Fish.AniState.Swim) continue;
                Add(ref h, fish.fishAttribute?.Id ?? -1);
                Add(ref h, fish.GameObject.Position);
                Add(ref h, BitConverter.SingleToInt32Bits(fish.MoveX));
            }
        }
        return h;
    }

    private static void Add(ref ulong h, Vector3 v)
    {
        Add(ref h, BitConverter.SingleToInt32Bits(v.X));
        Add(ref h, BitConverter.SingleToInt32Bits(v.Y));
    }

    private static void Add(ref ulong h, int value)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
    }
}
