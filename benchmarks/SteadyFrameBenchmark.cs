using System.Numerics;
using BenchmarkDotNet.Attributes;
using Depthline.Engine;

namespace Depthline.Benchmarks;

/// <summary>
/// A steady frame of a busy scene: 300 sprites with trigger colliders in view, each moved by its behaviour every
/// frame so that neighbours keep meeting and parting, then the frame's picture.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmark
{
    private const int Sprites = 300;

    private readonly DrawList drawList = new();
    private HeadlessHost host = null!;
    private DrawListBuilder builder = null!;

    /// <summary>
    /// Swims around its own place on a grid, wide enough to brush against its neighbours. The school repeats every
    /// two seconds, so the warm-up meets its busiest moment and the measured frames are steady.
    /// </summary>
    private sealed class Swimmer : Behaviour
    {
        public Vector2 Home;
        public float Phase;

        protected override void OnFrame()
        {
            float t = MathF.PI * Clock.Time + Phase;
            GameObject.LocalPosition = new Vector3(Home.X + 0.25f * MathF.Sin(t), Home.Y + 0.12f * MathF.Cos(2 * t), 0);
        }
    }

    private sealed class ContactCounter : Behaviour
    {
        public static int Begun;

        protected override void OnContactBegin(Collider2D other) => Begun++;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(scene =>
        {
            scene.SortingLayers.Define("Back", "Fish", "Front");
            var cam = scene.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            var sprite = new Sprite("sprites/fish.png", 48, 32);
            var school = scene.CreateObject("School");
            for (int i = 0; i < Sprites; i++)
            {
                var fish = scene.CreateObject($"Fish{i}", school);
                fish.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = "Fish", Order = i % 5 });
                fish.AddComponent(new BoxCollider2D { Size = new Vector2(0.3f, 0.2f) });
                fish.AddComponent(new Swimmer { Home = new Vector2(-2.5f + i % 15 * 0.36f, -4.5f + i / 15 * 0.48f), Phase = i * 0.61f });
                fish.AddComponent<ContactCounter>();
            }
        });
        builder = new DrawListBuilder(host.Scene);
        const int warmUp = 600;
        ContactCounter.Begun = 0;
        for (int i = 0; i < warmUp; i++) FrameAndDraw();
        Console.WriteLine($"// {drawList.WorldCount} world commands, {ContactCounter.Begun / (float)warmUp:F1} contact deliveries a frame");
    }

    [Benchmark]
    public void FrameAndDraw()
    {
        host.Scene.Frame(HeadlessHost.FrameSeconds);
        builder.Build(drawList);
    }

    [Benchmark]
    public void FrameOnly() => host.Scene.Frame(HeadlessHost.FrameSeconds);

    [Benchmark]
    public void DrawOnly() => builder.Build(drawList);
}
