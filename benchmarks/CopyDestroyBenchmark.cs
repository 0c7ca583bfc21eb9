using System.Numerics;
using BenchmarkDotNet.Attributes;
using Depthline.Engine;

namespace Depthline.Benchmarks;

/// <summary>
/// A burst of copies, as when a water column is built and torn down: 300 copies of a small resource template
/// (a sprite and a box collider) placed on a grid, all destroyed again, and the one frame that applies it.
/// </summary>
[MemoryDiagnoser]
public class CopyDestroyBenchmark
{
    private const int Copies = 300;

    private readonly GameObject[] copies = new GameObject[Copies];
    private HeadlessHost host = null!;
    private GameObject template = null!;
    private GameObject holder = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(scene =>
        {
            var cam = scene.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            holder = scene.CreateObject("Level");
        });
        var scene = host.Scene;
        template = scene.CreateTemplate("Rock");
        template.AddComponent(new SpriteRenderer { Sprite = new Sprite("sprites/rock.png", 64, 48), Order = 2 });
        template.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 0.3f) });
        scene.Resources.Register("Props/Rock", template);
        host.Step(1);
    }

    [Benchmark]
    public void CopyAndDestroy300()
    {
        var scene = host.Scene;
        for (int i = 0; i < Copies; i++)
        {
            var copy = scene.Instantiate(template, holder);
            copy.LocalPosition = new Vector3(-4.2f + i % 15 * 0.6f, -4.75f + i / 15 * 0.5f, 0);
            copies[i] = copy;
        }
        for (int i = 0; i < Copies; i++) scene.Destroy(copies[i]);
        scene.Frame(HeadlessHost.FrameSeconds);
    }
}
