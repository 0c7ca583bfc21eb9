/*
 * Checks that an animation track drives the child its path names, and that the clip moves on by
 * one frame per step. The constructor builds a fresh headless scene with the animator on the root;
 * a test then steps frames and reads the child's local X. Sixty steps make one second, so X equals
 * the seconds played.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public sealed class AnimatorTests
{
    private readonly HeadlessHost host;
    private readonly GameObject root;

    /// <summary>An animator whose looping ten-second clip slides its child "Part" right by one unit a second.</summary>
    public AnimatorTests()
    {
        var clip = new AnimationClip
        {
            Name = "Slide",
            Length = 10,
            Loop = true,
            Tracks = [new AnimationTrack { Path = "Part", Property = AnimatedProperty.PositionX, Keys = [(0, 0), (10, 10)] }],
        };
        var controller = new AnimatorController("Slide", [new AnimatorState { Name = "Slide", Clip = clip }]);
        GameObject? r = null;
        host = new HeadlessHost(scene =>
        {
            r = scene.CreateObject("Root");
            r.AddComponent(new Animator { Controller = controller });
            scene.CreateObject("Part", r);
        });
        root = r!;
    }

    private float PartX => root.FindRequired("Part").LocalPosition.X;

    [Fact]
    public void ATrackFindsItsObjectAgain_AfterTheObjectIsReplacedOrRenamed()
    {
        host.Step(60);
        var first = root.FindRequired("Part");
        Assert.Equal(1f, first.LocalPosition.X, 0.02f);

        // The replacement must read 2 after 120 frames in all, so the clip's time runs on while
        // the track finds "Part" again; the destroyed object keeps its last value.
        host.Scene.Destroy(first);
        var second = host.Scene.CreateObject("Part", root);
        host.Step(60);
        Assert.Equal(2f, second.LocalPosition.X, 0.02f);
        Assert.Equal(1f, first.LocalPosition.X, 0.02f);

        second.Name = "Spare";
        var third = host.Scene.CreateObject("Part", root);
        host.Step(60);
        Assert.Equal(3f, third.LocalPosition.X, 0.02f);
        Assert.Equal(2f, second.LocalPosition.X, 0.02f);
    }

    [Fact]
    public void SwitchedOffAndOnWithinAFrame_ItAdvancesOncePerFrame()
    {
        host.Step(30);
        // 30 plain and 30 switched frames make one second. Restarting the clip at each switch
        // would leave X near 0, and advancing twice would give 1.5.
        for (int i = 0; i < 30; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
            host.Step(1);
        }

        Assert.Equal(1f, PartX, 0.02f);
    }
}
