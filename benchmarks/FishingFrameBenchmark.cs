using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Depthline.Engine;

namespace Depthline.Benchmarks;

/// <summary>
/// A steady fishing frame in the middle of the deepest column with the strongest line: fish swim and turn at the
/// walls, the hooked ones hang from the bait, the levels above wait hidden, and the frame's picture is built.
/// The camera is held at its depth so that every measured frame sees the same water. With <see cref="FullLine"/>
/// every fish in sight is hooked as well, up to one short of a full line: the most hinges on one bait. Without it,
/// the fish that have not bitten swim on, and code-moved swimmers cost the physics more than hanging fish do.
/// <see cref="PhysicsOnly"/> shows how much of the frame the physics step takes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FishingFrameBenchmark
{
    private const float MidColumnY = -300f;
    // Long enough for every fish that crosses the bait's depth to have bitten.
    private const int SettleFrames = 1200;

    private readonly DrawList drawList = new();
    private DeepGame game = null!;
    private DrawListBuilder builder = null!;
    private GameObject camera = null!;
    private Vector3 held;

    [Params(false, true)]
    public bool FullLine;

    [GlobalSetup]
    public void Setup()
    {
        game = new DeepGame();
        builder = new DrawListBuilder(game.Scene);
        game.Start();
        game.RunUntil(MainCamera.State.Fishing);
        camera = MainCamera.instance.GameObject;
        while (camera.Position.Y < MidColumnY) game.Host.Step();
        held = camera.Position;
        // The line never fills while it is measured: the raise would end the fishing.
        int full = MainCamera.instance.MaxGetableCount;
        GameInfo.instance.myStrength = int.MaxValue / 2;
        if (FullLine) HookEveryFishInSight(full - 1);
        for (int i = 0; i < SettleFrames; i++) FrameAndDraw();
        if (game.State != MainCamera.State.Fishing) throw new InvalidOperationException($"the trip left fishing: {game.State}");
        Console.WriteLine($"// camera at y = {held.Y:F1}, {Bait.instance.takeFishList.Count} fish hooked, {game.Scene.Physics.BodyCount} bodies, " +
            $"{drawList.WorldCount} world commands");
    }

    /// <summary>Hooks the nearest swimming fish, one a frame, until <paramref name="count"/> hang on the bait or none is left in sight.</summary>
    private void HookEveryFishInSight(int count)
    {
        var bait = Bait.instance;
        while (bait.takeFishList.Count < count && NearestSwimming(bait.GameObject.Position) is { } fish)
        {
            bait.TakeFish(fish);
            FrameAndDraw();
        }
    }

    private Fish? NearestSwimming(Vector3 at)
    {
        Fish? nearest = null;
        float best = float.MaxValue;
        var stack = new Stack<GameObject>(game.Scene.Roots);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (!go.ActiveInHierarchy) continue;
            foreach (var child in go.Children) stack.Push(child);
            if (go.GetComponent<Fish>() is not { CurrentAniState: Fish.AniState.Swim } fish) continue;
            float d = Vector3.DistanceSquared(go.Position, at);
            if (d < best) (best, nearest) = (d, fish);
        }
        return nearest;
    }

    [Benchmark]
    public void FrameAndDraw()
    {
        camera.Position = held;
        game.Scene.Frame(HeadlessHost.FrameSeconds);
        builder.Build(drawList);
    }

    [Benchmark]
    public void FrameOnly()
    {
        camera.Position = held;
        game.Scene.Frame(HeadlessHost.FrameSeconds);
    }

    /// <summary>
    /// The best of <paramref name="rounds"/> rounds of 1,000 frames and draw lists, for each kind of frame: on a
    /// machine others share, the best round is spoilt by their load far less than a median is.
    /// </summary>
    public static void BestOf(int rounds)
    {
        foreach (bool fullLine in new[] { false, true })
        {
            var benchmark = new FishingFrameBenchmark { FullLine = fullLine };
            benchmark.Setup();
            var watch = new Stopwatch();
            double best = double.MaxValue;
            for (int round = 0; round < rounds; round++)
            {
                watch.Restart();
                for (int i = 0; i < 1000; i++) benchmark.FrameAndDraw();
                best = Math.Min(best, watch.Elapsed.TotalMicroseconds / 1000);
            }
            Console.WriteLine($"FullLine={fullLine}: best of {rounds} rounds of 1,000 frames, {best:F1} µs a frame");
        }
    }

    [Benchmark]
    public void PhysicsOnly() => game.Scene.Physics.Step(HeadlessHost.FrameSeconds);
}
