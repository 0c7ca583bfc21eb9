using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

// A collection that other tests' threads start can count the rest of this thread's allocation buffer as spent.
[Collection(RunsAlone.Name)]
public sealed class SteadyFrameAllocationTests
{
    /// <summary>
    /// Swims back and forth across the view, so the triggers keep meeting and leaving each other. The whole school
    /// repeats every two seconds: once the physics pools have grown to the busiest moment, nothing new is needed.
    /// </summary>
    private sealed class Swimmer : Behaviour
    {
        public float Phase;
        public float Lane;

        protected override void OnFrame()
        {
            float t = MathF.PI * Clock.Time + Phase;
            GameObject.LocalPosition = new Vector3(2.5f * MathF.Sin(t), Lane + 0.3f * MathF.Sin(2 * t), 0);
        }
    }

    private sealed class ContactCounter : Behaviour
    {
        public int Count;

        protected override void OnContactBegin(Collider2D other) => Count++;
    }

    [Fact]
    public void SteadyFrameWithMovingTriggerSprites_AllocatesNothing()
    {
        var counters = new List<ContactCounter>();
        var host = new HeadlessHost(scene =>
        {
            scene.SortingLayers.Define("Back", "Fish", "Front");
            var cam = scene.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            var sprite = new Sprite("test/fish.png", 96, 64);
            var school = scene.CreateObject("School");
            for (int i = 0; i < 100; i++)
            {
                var fish = scene.CreateObject($"Fish{i}", school);
                fish.AddComponent(new SpriteRenderer { Sprite = sprite, SortingLayer = "Fish", Order = i % 7 });
                fish.AddComponent(new BoxCollider2D { Size = new Vector2(0.6f, 0.4f) });
                fish.AddComponent(new Swimmer { Phase = i * 0.37f, Lane = -4 + (i % 16) * 0.5f });
                counters.Add(fish.AddComponent<ContactCounter>());
            }
        });
        for (int i = 0; i < 240; i++)
        {
            host.Step(1);
            host.Draw();
        }
        int contactsBefore = counters.Sum(c => c.Count);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            host.Scene.Frame(HeadlessHost.FrameSeconds);
            host.Draw();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(counters.Sum(c => c.Count) > contactsBefore, "no contacts began in the measured frames");
        Assert.Equal(100, host.DrawList.WorldCount);
        Assert.Equal(0, allocated);
    }
}
