using System.Numerics;
using BenchmarkDotNet.Attributes;
using Depthline.Engine;

namespace Depthline.Benchmarks;

/// <summary>
/// A steady fishing frame in the middle of the deepest column with the strongest line: fish swim and turn at the
/// walls, the hooked ones hang from the bait, the levels above wait hidden, and the frame's picture is built.
/// The camera is held at its depth so that every measured frame sees the same water.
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
        for (int i = 0; i < SettleFrames; i++) FrameAndDraw();
        if (game.State != MainCamera.State.Fishing) throw new InvalidOperationException($"the trip left fishing: {game.State}");
        Console.WriteLine($"// camera at y = {held.Y:F1}, {Bait.instance.takeFishList.Count} fish hooked, {game.Scene.Physics.BodyCount} bodies, " +
            $"{drawList.WorldCount} world commands");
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
}
