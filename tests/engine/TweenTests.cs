/*
 * Checks tweens by running them in a headless scene and reading the target back after a counted
 * number of frames, and checks the easing curves directly through Easing.Evaluate. xUnit makes a
 * new instance for each test case, so the constructor gives each one a fresh host with a target
 * under a parent. Most scene tests start a tween through Tweens and turn its duration into steps
 * with FramesFor; the split-step test builds its own hosts, as it picks its own frame lengths.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public sealed class TweenTests
{
    private const float Duration = 0.5f;

    private readonly HeadlessHost host;
    private readonly GameObject parent;
    private readonly GameObject target;
    private readonly SpriteRenderer sprite;

    public TweenTests()
    {
        // Locals stand in between because a lambda may not assign readonly fields.
        GameObject? p = null, t = null;
        host = new HeadlessHost(scene =>
        {
            p = scene.CreateObject("Parent");
            t = scene.CreateObject("Target", p);
            t.AddComponent<SpriteRenderer>();
        });
        parent = p!;
        target = t!;
        sprite = target.Require<SpriteRenderer>();
    }

    private Tweens Tweens => host.Scene.Tweens;
    /// <summary>
    /// Rounds up to whole frames. The small subtraction keeps float error from adding one: at 1/60
    /// s a frame, 0.5 s may come out as 30.000001, which would otherwise round up to 31.
    /// </summary>
    private static int FramesFor(float seconds) => (int)Math.Ceiling(seconds / HeadlessHost.FrameSeconds - 1e-4);

    public enum Property { MoveX, MoveY, Scale, RotateZ, Alpha }

    [Theory]
    [InlineData(Property.MoveX, 3f)]
    [InlineData(Property.MoveY, -2f)]
    [InlineData(Property.Scale, 2.5f)]
    [InlineData(Property.RotateZ, 135f)]
    [InlineData(Property.Alpha, 0.25f)]
    public void Tween_EndsOnItsTargetValue_AndCallsBackOnceAtTheEnd(Property property, float to)
    {
        // With the parent shifted and turned, world and local values differ: a world rotation of
        // 135 is a local one of 125, so a tween that mixed the two up would miss its target.
        parent.LocalPosition = new Vector3(1, 1, 0);
        parent.LocalRotation = 10;
        int completed = 0;
        var tween = property switch
        {
            Property.MoveX => Tweens.MoveX(target, to, Duration),
            Property.MoveY => Tweens.MoveY(target, to, Duration),
            Property.Scale => Tweens.Scale(target, to, Duration),
            Property.RotateZ => Tweens.RotateZ(target, to, Duration),
            _ => Tweens.Alpha(sprite, to, Duration),
        };
        tween.OnComplete(() => completed++);
        // Alpha is the fallback arm here and in the switch above, so a new Property needs an arm
        // in both or it is tested as Alpha.
        float Read() => property switch
        {
            Property.MoveX => target.Position.X,
            Property.MoveY => target.Position.Y,
            Property.Scale => target.LocalScale.X,
            Property.RotateZ => target.Rotation,
            _ => sprite.Alpha,
        };

        // Stops one frame short, where the value must still be off its target by more than the
        // tolerance; a case's target therefore has to differ clearly from the starting value.
        host.Step(FramesFor(Duration) - 1);
        Assert.Equal(0, completed);
        Assert.NotEqual(to, Read(), 1e-4f);
        host.Step(1);
        Assert.Equal(1, completed);
        Assert.Equal(to, Read(), 1e-4f);
        host.Step(10);

        Assert.Equal(1, completed);
        Assert.Equal(to, Read(), 1e-4f);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.Count);
    }

    /// <summary>
    /// The turn is the difference brought within half a circle: 0 to -300 is -300 + 360 = 60, and
    /// 10 to 350 is 340 - 360 = -20. The rotation is not wrapped at the end, so 350 to 10 finishes
    /// on 370.
    /// </summary>
    [Theory]
    [InlineData(0f, -300f, 60f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 400f, 40f)]
    public void FastRotateZ_TakesTheShortestWay(float from, float to, float turn)
    {
        target.Rotation = from;
        float seen = 0;
        // Linear never overshoots, so the farthest angle seen can be held to the size of the turn.
        Tweens.RotateZ(target, to, Duration, fast: true, ease: Ease.Linear);

        for (int i = 0; i < FramesFor(Duration); i++)
        {
            host.Step(1);
            seen = Math.Max(seen, MathF.Abs(target.Rotation - from));
        }

        Assert.Equal(0f, AngleGap(target.Rotation, to), 1e-3f);
        Assert.Equal(from + turn, target.Rotation, 1e-3f);
        Assert.True(seen <= MathF.Abs(turn) + 1e-3f, $"turned {seen}° on the way");
    }

    /// <summary>Distance between two angles on the circle, in degrees.</summary>
    private static float AngleGap(float a, float b)
    {
        // The smaller arc is taken, so 350 and 10 are 20 apart, and a difference just under 360
        // counts as almost none.
        float d = MathF.Abs(a - b) % 360f;
        return MathF.Min(d, 360f - d);
    }

    /// <summary>
    /// A value added to Ease is picked up here by itself and then needs an entry in ClosedForms, or
    /// the lookup throws.
    /// </summary>
    public static TheoryData<Ease> Eases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void EveryEase_MapsZeroToZero_AndOneToOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 1e-6f);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 1e-6f);
    }

    private const double Back = 1.70158;

    /// <summary>Each ease's textbook formula, written apart from the engine's own.</summary>
    private static readonly Dictionary<Ease, Func<double, double>> ClosedForms = new()
    {
        [Ease.Linear] = t => t,
        [Ease.InQuad] = t => t * t,
        [Ease.OutQuad] = t => 1 - Math.Pow(1 - t, 2),
        [Ease.InOutQuad] = t => t < 0.5 ? 2 * t * t : 1 - Math.Pow(-2 * t + 2, 2) / 2,
        [Ease.InCubic] = t => Math.Pow(t, 3),
        [Ease.OutCubic] = t => 1 - Math.Pow(1 - t, 3),
        [Ease.InQuart] = t => Math.Pow(t, 4),
        [Ease.OutQuart] = t => 1 - Math.Pow(1 - t, 4),
        [Ease.InOutQuart] = t => t < 0.5 ? 8 * Math.Pow(t, 4) : 1 - Math.Pow(-2 * t + 2, 4) / 2,
        [Ease.InBack] = t => (Back + 1) * Math.Pow(t, 3) - Back * t * t,
        [Ease.OutBack] = t => 1 + (Back + 1) * Math.Pow(t - 1, 3) + Back * Math.Pow(t - 1, 2),
        [Ease.InOutSine] = t => -(Math.Cos(Math.PI * t) - 1) / 2,
    };

    [Theory]
    [MemberData(nameof(Eases))]
    public void EveryEase_FollowsItsClosedForm_AtInnerPoints(Ease ease)
    {
        var form = ClosedForms[ease];
        for (int i = 1; i < 20; i++)
        {
            double t = i / 20.0;
            Assert.True(Math.Abs(form(t) - Easing.Evaluate(ease, (float)t)) < 1e-5, $"{ease} at {t}: {Easing.Evaluate(ease, (float)t)}, not {form(t)}");
        }
    }

    [Fact]
    public void OutBack_OvershootsItsTarget()
    {
        // By the closed form the peak is about 1.10, near t = 0.58.
        float peak = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(Ease.OutBack, i / 100f));

        Assert.True(peak > 1.05f, $"peak {peak}");
    }

    [Fact]
    public void AtTimeScaleZero_TweensFreeze_AndFinishWhenTimeRunsAgain()
    {
        int completed = 0;
        Tweens.MoveX(target, 4f, Duration).OnComplete(() => completed++);
        host.Step(10);
        float x = target.Position.X;

        host.Scene.Clock.TimeScale = 0;
        host.Step(120);
        Assert.Equal(x, target.Position.X);
        Assert.Equal(0, completed);

        host.Scene.Clock.TimeScale = 1;
        // The frames at scale zero used up none of the tween's time, so all but the first 10 are
        // still to run.
        host.Step(FramesFor(Duration) - 10);
        Assert.Equal(4f, target.Position.X, 1e-4f);
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TweenOfADestroyedTarget_EndsWithoutItsCallback(bool destroyParent)
    {
        int completed = 0;
        var tween = Tweens.Scale(target, 3f, Duration).OnComplete(() => completed++);
        host.Step(5);

        host.Scene.Destroy(destroyParent ? parent : target);
        // Long enough for the tween to have finished, had it outlived its target.
        host.Step(FramesFor(Duration));

        Assert.Equal(0, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.Count);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutBack)]
    public void SplitSteps_EndWhereOneRunOfTheSameTimeEnds(Ease ease)
    {
        // Frames longer than the clock's cap would be cut, so both runs use frames under it.
        float Run(params (int frames, float seconds)[] chunks)
        {
            GameObject? go = null;
            var h = new HeadlessHost(s => go = s.CreateObject("Go"));
            h.Scene.Tweens.MoveX(go!, 10f, 2f, ease);
            foreach (var (frames, seconds) in chunks)
                for (int i = 0; i < frames; i++) h.Scene.Frame(seconds);
            return go!.Position.X;
        }

        // Each run adds up to 1 s, half of the 2 s tween: 3 × 0.1 + 10 × 0.07, 10 × 0.1 and 60 ×
        // 1/60.
        float split = Run((3, 0.1f), (10, 0.07f));
        float whole = Run((10, 0.1f));
        float fine = Run((60, 1f / 60f));

        Assert.Equal(whole, split, 1e-4f);
        Assert.Equal(whole, fine, 1e-4f);
        // Ties the runs to the curve itself, so they cannot merely agree on a wrong place: 5 for
        // Linear and InOutQuad, about 10.88 for OutBack.
        Assert.Equal(10f * Easing.Evaluate(ease, 0.5f), whole, 1e-4f);
    }
}
