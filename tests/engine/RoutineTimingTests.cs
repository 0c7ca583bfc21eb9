/*
 * Pins down when routines run, wait, resume and stop. The constructor puts an owner under a parent
 * and runs one frame, so tests start their routines in a scene already under way. Starting a
 * routine runs it to its first wait inside the call, and later frames resume it, so counters
 * include one step that belongs to no host step. Tests end routines through the handle, by
 * switching objects off or by destroying them, then read IsRunning and the scene's routine count
 * to see what is left.
 */
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public sealed class RoutineTimingTests
{
    private readonly RoutineOwner owner;
    private readonly GameObject parent;
    private readonly HeadlessHost host;

    public RoutineTimingTests()
    {
        RoutineOwner? found = null;
        GameObject? p = null;
        host = new HeadlessHost(scene =>
        {
            p = scene.CreateObject("Parent");
            found = scene.CreateObject("Owner", p).AddComponent<RoutineOwner>();
        });
        owner = found!;
        parent = p!;
        host.Step(1);
    }

    private Scene Scene => host.Scene;

    [Fact]
    public void FirstStepRunsInsideStartRoutine_UpToItsFirstWait()
    {
        var steps = new List<string>();
        IEnumerator<Wait> Steps()
        {
            steps.Add("first");
            yield return Wait.Frame;
            steps.Add("second");
        }

        var routine = owner.StartRoutine(Steps());

        Assert.Equal(["first"], steps);
        Assert.True(routine.IsRunning);
    }

    [Fact]
    public void RoutineWithoutWaits_EndsInsideStartRoutine()
    {
        int ran = 0;
        IEnumerator<Wait> Steps()
        {
            ran++;
            yield break;
        }

        var routine = owner.StartRoutine(Steps());

        Assert.Equal(1, ran);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void WaitFrame_ResumesInEachFollowingFrame()
    {
        var frames = new List<long>();
        IEnumerator<Wait> Steps()
        {
            for (int i = 0; i < 3; i++)
            {
                frames.Add(Scene.Clock.FrameCount);
                yield return Wait.Frame;
            }
        }
        long start = Scene.Clock.FrameCount;

        owner.StartRoutine(Steps());
        // The first entry was made inside StartRoutine; two of these steps add the others, and the
        // third only ends the loop.
        host.Step(3);

        Assert.Equal([start, start + 1, start + 2], frames);
    }

    [Theory]
    [InlineData(0.5f, 1f / 60f)]
    [InlineData(0.5f, 1f / 30f)]
    [InlineData(1f, 1f / 60f)]
    [InlineData(0.25f, 0.1f)]
    [InlineData(2f, 1f / 144f)]
    public void WaitSeconds_ResumesInTheFirstFrameThatReachesTheTime_AndNotBefore(float seconds, float frameSeconds)
    {
        bool resumed = false;
        IEnumerator<Wait> Steps()
        {
            yield return Wait.Seconds(seconds);
            resumed = true;
        }
        // Frames needed, rounded up: 0.25 / 0.1 = 2.5 gives 3. Taking off 1e-4 keeps float error
        // from turning an exact count, such as 0.5 / (1/60) = 30, into 31.
        int expected = (int)Math.Ceiling(seconds / frameSeconds - 1e-4);

        owner.StartRoutine(Steps());
        // Scene.Frame takes the frame length directly; one frame fewer than needed must leave the
        // routine waiting.
        for (int i = 0; i < expected - 1; i++) Scene.Frame(frameSeconds);
        Assert.False(resumed);
        Scene.Frame(frameSeconds);

        Assert.True(resumed);
    }

    [Fact]
    public void AtTimeScaleZero_FrameWaitsGoOn_WhileSecondWaitsStandStill()
    {
        int frameSteps = 0;
        bool secondsDone = false;
        IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                frameSteps++;
                yield return Wait.Frame;
            }
        }
        IEnumerator<Wait> HalfSecond()
        {
            yield return Wait.Seconds(0.5f);
            secondsDone = true;
        }
        owner.StartRoutine(EveryFrame());
        owner.StartRoutine(HalfSecond());
        host.Step(10);

        Scene.Clock.TimeScale = 0;
        host.Step(120);
        // 1 step at the start, then 10 and 120 frames: frame waits ignore the time scale.
        Assert.Equal(131, frameSteps);
        Assert.False(secondsDone);

        Scene.Clock.TimeScale = 1;
        // 10 frames counted before the pause; 19 more make 29, one short of the 30 that 0.5
        // seconds takes at 60 frames a second.
        host.Step(19);
        Assert.False(secondsDone);
        host.Step(1);
        Assert.True(secondsDone);
    }

    [Fact]
    public void StoppingThroughTheHandle_EndsTheRoutine()
    {
        int steps = 0;
        var routine = owner.StartRoutine(Forever(() => steps++));
        host.Step(2);

        owner.StopRoutine(routine);
        host.Step(3);

        // One step inside StartRoutine and two in frames; the three frames after the stop add
        // none.
        Assert.Equal(3, steps);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, Scene.Routines.Count);
    }

    [Fact]
    public void StoppingAnEndedRoutine_DoesNothing_AndNeverStopsALaterOne()
    {
        IEnumerator<Wait> OneFrame()
        {
            yield return Wait.Frame;
        }
        var ended = owner.StartRoutine(OneFrame());
        host.Step(1);
        Assert.False(ended.IsRunning);
        int steps = 0;
        var later = owner.StartRoutine(Forever(() => steps++));

        // An ended handle and null are both ignored, even though the same owner has a later
        // routine running.
        owner.StopRoutine(ended);
        owner.StopRoutine(null);
        host.Step(2);

        Assert.True(later.IsRunning);
        Assert.Equal(3, steps);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void NestedWaitFor_RunsTheInnerRoutineAtOnce_AndResumesTheCallerWhenItEnds(int innerFrames)
    {
        var steps = new List<string>();
        IEnumerator<Wait> Inner()
        {
            steps.Add("inner");
            for (int i = 0; i < innerFrames; i++) yield return Wait.Frame;
            steps.Add("inner end");
        }
        IEnumerator<Wait> Outer()
        {
            steps.Add("outer");
            yield return Wait.For(Inner());
            steps.Add($"outer after {Scene.Clock.FrameCount}");
        }
        long start = Scene.Clock.FrameCount;

        var routine = owner.StartRoutine(Outer());
        // With no inner wait, everything to the end of the outer routine runs inside StartRoutine;
        // otherwise the call returns at the inner routine's first wait.
        Assert.Equal(innerFrames == 0 ? ["outer", "inner", "inner end", $"outer after {start}"] : ["outer", "inner"], steps);
        host.Step(innerFrames);

        // The caller goes on in the very frame in which the inner routine ends: 3 inner waits give
        // start + 3, not start + 4.
        Assert.Equal(["outer", "inner", "inner end", $"outer after {start + innerFrames}"], steps);
        Assert.False(routine.IsRunning);
    }

    public enum Ending { DeactivateSelf, DeactivateParent, DestroySelf, DestroyParent }

    [Theory]
    [InlineData(Ending.DeactivateSelf)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.DestroySelf)]
    [InlineData(Ending.DestroyParent)]
    public void SwitchingOffOrDestroyingTheOwnersObject_StopsItsRoutines(Ending ending)
    {
        int steps = 0;
        var routine = owner.StartRoutine(Forever(() => steps++));
        var go = ending is Ending.DeactivateSelf or Ending.DestroySelf ? owner.GameObject : parent;

        if (ending is Ending.DestroySelf or Ending.DestroyParent) Scene.Destroy(go);
        else go.SetActive(false);
        host.Step(1);
        // Switching the object on again must not revive the routine, so the count stays at 1 for
        // both deactivations.
        if (ending is Ending.DeactivateSelf or Ending.DeactivateParent) go.SetActive(true);
        host.Step(3);

        Assert.False(routine.IsRunning);
        // A destroy takes effect at the end of the frame, so the routine still has that frame's step.
        Assert.Equal(ending is Ending.DestroySelf or Ending.DestroyParent ? 2 : 1, steps);
        Assert.Equal(0, Scene.Routines.Count);
    }

    [Fact]
    public void SwitchingOffASubtree_StopsOnlyTheRoutinesOwnedInsideIt()
    {
        var child = Scene.CreateObject("Child", owner.GameObject).AddComponent<RoutineOwner>();
        var sibling = Scene.CreateObject("Sibling", parent).AddComponent<RoutineOwner>();
        var outside = Scene.CreateObject("Outside").AddComponent<RoutineOwner>();
        // Owner and child lie inside the subtree; sibling shares only the parent, and outside is a
        // root.
        var inside = new[] { owner.StartRoutine(Forever(() => { })), child.StartRoutine(Forever(() => { })) };
        var kept = new[] { sibling.StartRoutine(Forever(() => { })), outside.StartRoutine(Forever(() => { })) };

        owner.GameObject.SetActive(false);
        host.Step(2);

        Assert.All(inside, r => Assert.False(r.IsRunning));
        Assert.All(kept, r => Assert.True(r.IsRunning));
        Assert.Equal(2, Scene.Routines.Count);

        Scene.Destroy(parent);
        // The destroy needs this frame to take effect; sibling goes with the parent, while outside
        // runs on.
        host.Step(1);
        Assert.False(kept[0].IsRunning);
        Assert.True(kept[1].IsRunning);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void RoutineThatEndsItselfFromInsideAStep_StopsCleanly(bool byOwnHandle, bool waitsAfterwards)
    {
        Routine? self = null;
        IEnumerator<Wait> Steps()
        {
            // This wait lets StartRoutine return and set self first; without it StopRoutine would
            // be given null and stop nothing.
            yield return Wait.Frame;
            if (byOwnHandle) owner.StopRoutine(self);
            else owner.GameObject.SetActive(false);
            // A wait yielded after the stop must not put the routine back among the running ones.
            if (waitsAfterwards) yield return Wait.Frame;
        }
        self = owner.StartRoutine(Steps());

        host.Step(3);

        Assert.False(self.IsRunning);
        // The object stays active only when the handle was used, as the other way switches it off.
        Assert.Equal(byOwnHandle, owner.GameObject.ActiveSelf);
        Assert.Equal(0, Scene.Routines.Count);
    }

    /// <summary>
    /// Runs the step once inside StartRoutine and once in each later frame, so a counter shows how
    /// long the routine lived.
    /// </summary>
    private static IEnumerator<Wait> Forever(Action step)
    {
        while (true)
        {
            step();
            yield return Wait.Frame;
        }
    }
}
