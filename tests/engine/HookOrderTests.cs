/*
 * Checks when the engine calls a behaviour's hooks by comparing logs with the expected order. In
 * HookOrderTests, probes write into one HookLog while a test builds a scene, steps frames,
 * switches objects or adds behaviours; SeesOthers and Spawner act from inside a hook.
 * FramePhaseOrderTests arranges the callbacks of the phases beforehand and reads them from one
 * shared list. What happens between steps matters in both, since some hooks run inside the call
 * that causes them and others wait for a frame.
 */
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public sealed class HookOrderTests
{
    [Fact]
    public void BuiltScene_RunsEveryCreatedAndEnabledHookBeforeAnyFirstFrame_AndEveryFirstFrameBeforeAnyFrame()
    {
        var log = new HookLog();
        SeesOthers looker = null!;
        var host = new HeadlessHost(scene =>
        {
            var a = scene.CreateObject("A");
            // B/BChild is the last object built, so it can be found only if created hooks wait
            // until the build callback has finished.
            looker = (SeesOthers)a.AddComponent(new SeesOthers { Path = "B/BChild" });
            a.AddProbe(log, "a");
            scene.CreateObject("AChild", a).AddProbe(log, "aChild");
            var b = scene.CreateObject("B");
            b.AddProbe(log, "b");
            b.AddProbe(log, "b2");
            scene.CreateObject("BChild", b);
        });
        Assert.True(looker.FoundWhenCreated, "a created hook ran before the rest of the scene existed");
        Assert.All(log.Entries, e => Assert.True(e.EndsWith(".created") || e.EndsWith(".enabled"), e));
        // Four probes with two hooks each; no frame has run yet.
        Assert.Equal(8, log.Entries.Count);

        host.Step(2);

        int lastSetUp = LastIndex(log, ".created", ".enabled");
        int firstStart = FirstIndex(log, ".firstFrame");
        int lastStart = LastIndex(log, ".firstFrame");
        // The dot and the lower-case f keep ".frame" from matching "a.firstFrame".
        int firstFrame = FirstIndex(log, ".frame");
        Assert.True(lastSetUp < firstStart, string.Join(", ", log.Entries));
        Assert.True(lastStart < firstFrame, string.Join(", ", log.Entries));
        // Of matches the label together with its dot, so "b" leaves out the entries of "b2".
        foreach (var label in new[] { "a", "aChild", "b", "b2" })
            Assert.Equal(["created", "enabled", "firstFrame", "frame", "frame"], log.Of(label));
    }

    public enum Inactive { Self, Parent }

    [Theory]
    [InlineData(Inactive.Self)]
    [InlineData(Inactive.Parent)]
    public void ObjectThatStartsInactive_RunsCreatedWhenFirstActivated_ThenFollowsActivation(Inactive which)
    {
        var log = new HookLog();
        GameObject switched = null!;
        var host = new HeadlessHost(scene =>
        {
            var parent = scene.CreateObject("Parent");
            var child = scene.CreateObject("Child", parent);
            child.AddProbe(log, "p");
            // The probe sits on the child in both cases; for Parent the child itself stays
            // switched on and only its ancestor holds it back.
            switched = which == Inactive.Self ? child : parent;
            switched.SetActive(false);
        });
        host.Step(3);
        // Three frames pass without a single hook, created included, while the object or its
        // parent is inactive.
        Assert.Empty(log.Entries);

        switched.SetActive(true);
        Assert.Equal(["created", "enabled"], log.Of("p"));

        host.Step(1);
        switched.SetActive(false);
        switched.SetActive(true);
        host.Step(1);
        // Switching off and on between two frames adds disabled and enabled, but created and
        // firstFrame do not repeat.
        Assert.Equal(["created", "enabled", "firstFrame", "frame", "disabled", "enabled", "frame"], log.Of("p"));
    }

    [Fact]
    public void BehaviourAddedAtRunTime_RunsCreatedAndEnabledInsideTheCall_AndFirstFrameNextFrame()
    {
        var log = new HookLog();
        GameObject go = null!;
        var host = new HeadlessHost(scene => go = scene.CreateObject("Go"));
        // One frame runs first, so the probe joins a running scene and not the build.
        host.Step(1);

        go.AddProbe(log, "late");
        Assert.Equal(["created", "enabled"], log.Of("late"));

        host.Step(1);
        Assert.Equal(["created", "enabled", "firstFrame", "frame"], log.Of("late"));
    }

    [Fact]
    public void BehaviourAddedDuringAFrameHook_WaitsForItsFirstFrameBeforeItsFirstFrameHook()
    {
        var log = new HookLog();
        var host = new HeadlessHost(scene =>
        {
            var go = scene.CreateObject("Spawner");
            go.AddComponent(new Spawner { Hooks = log });
        });
        host.Step(3);

        // Frame 1 spawns the probe, which logs created and enabled; frame 2 gives firstFrame and
        // frame, and frame 3 the second frame. A frame hook already in frame 1 would make three.
        Assert.Equal(["created", "enabled", "firstFrame", "frame", "frame"], log.Of("spawned"));
    }

    [Fact]
    public void SwitchingAnActiveObjectOffAndOn_DisablesAndEnablesItsTree_WithoutCreatingAgain()
    {
        var log = new HookLog();
        GameObject root = null!;
        HookProbe own = null!;
        var host = new HeadlessHost(scene =>
        {
            root = scene.CreateObject("Root");
            own = root.AddProbe(log, "root");
            scene.CreateObject("Child", root).AddProbe(log, "child");
        });
        host.Step(1);

        root.SetActive(false);
        host.Step(2);
        root.SetActive(true);
        // Enabled switches this one behaviour, so root logs a second disabled and enabled pair
        // that child does not.
        own.Enabled = false;
        own.Enabled = true;
        host.Step(1);

        Assert.Equal(["created", "enabled", "firstFrame", "frame", "disabled", "enabled", "disabled", "enabled", "frame"], log.Of("root"));
        Assert.Equal(["created", "enabled", "firstFrame", "frame", "disabled", "enabled", "frame"], log.Of("child"));
    }

    /// <summary>
    /// Gives -1 when no entry matches, so a check that something comes before the result fails too.
    /// </summary>
    private static int FirstIndex(HookLog log, string suffix) =>
        log.Entries.ToList().FindIndex(e => e.EndsWith(suffix, StringComparison.Ordinal));

    private static int LastIndex(HookLog log, params string[] suffixes) =>
        log.Entries.ToList().FindLastIndex(e => suffixes.Any(s => e.EndsWith(s, StringComparison.Ordinal)));

    /// <summary>Looks for an object made later in the same build when it is created.</summary>
    private sealed class SeesOthers : Behaviour
    {
        public string Path = "";
        public bool FoundWhenCreated;

        protected internal override void OnCreated() => FoundWhenCreated = Scene.Find(Path) != null;
    }

    /// <summary>Adds a probe to a new object from inside its first every-frame hook.</summary>
    private sealed class Spawner : Behaviour
    {
        public HookLog? Hooks;
        private bool spawned;

        protected override void OnFrame()
        {
            // Spawns once: without the flag, each later frame would add another probe under the
            // same label.
            if (spawned || Hooks == null) return;
            spawned = true;
            Scene.CreateObject("Spawned").AddProbe(Hooks, "spawned");
        }
    }
}

/// <summary>The order of a frame's phases, each seen from what it calls back.</summary>
public sealed class FramePhaseOrderTests
{
    /// <summary>
    /// Sits on the object that mover runs into, so it can report contacts too; its update asks for
    /// the destroy that DisableProbe reports.
    /// </summary>
    private sealed class PhaseProbe : Behaviour
    {
        public List<string> Seen = null!;
        public GameObject? Doomed;

        protected override void OnFirstFrame()
        {
            Seen.Add("first frame");
            // Runs only to the first wait here; the "routine" entry comes when it resumes in the
            // following frame, after that frame's update.
            StartRoutine(Resume());
        }

        private IEnumerator<Wait> Resume()
        {
            yield return Wait.Frame;
            Seen.Add("routine");
        }

        protected override void OnFrame()
        {
            Seen.Add("update");
            if (Doomed != null) Destroy(Doomed);
            // Cleared so that the second update does not destroy the same object again.
            Doomed = null;
        }

        protected override void OnContactBegin(Collider2D other) => Seen.Add("physics");
    }

    private sealed class DisableProbe : Behaviour
    {
        public List<string> Seen = null!;
        /// <summary>
        /// Destroying an active object disables its behaviours, which makes the destroy visible in
        /// the log.
        /// </summary>
        protected internal override void OnDisabled() => Seen.Add("destroy");
    }

    [Fact]
    public void A_frame_runs_main_thread_work_first_frames_input_updates_routines_tweens_physics_then_destroys()
    {
        var log = new List<string>();
        GameObject mover = null!, tweened = null!, doomed = null!;
        UiButton button = null!;
        var host = new HeadlessHost(scene =>
        {
            scene.CreateObject("Canvas").AddComponent<Canvas>();
            button = scene.CreateObject("Button", scene.Find("Canvas")).AddComponent<UiButton>();
            button.OnClick = () => log.Add("input");
            var still = scene.CreateObject("Still");
            still.AddComponent(new BoxCollider2D { Size = new System.Numerics.Vector2(1, 1) });
            mover = scene.CreateObject("Mover");
            mover.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
            mover.AddComponent(new BoxCollider2D { Size = new System.Numerics.Vector2(1, 1) });
            tweened = scene.CreateObject("Tweened");
            doomed = scene.CreateObject("Doomed");
            doomed.AddComponent(new DisableProbe { Seen = log });
        });
        host.PointerTo(UiSystem.CanvasToPointer(System.Numerics.Vector2.Zero));
        host.PointerDown();
        // The press is taken in here and logs nothing, because the click comes with the release.
        host.Step(2);

        // Everything below lands in the next frame: one callback from each phase.
        host.Scene.Services.MainThread.Post(() => log.Add("main thread"));
        var probe = (PhaseProbe)host.Scene.Find("Still")!.AddComponent(new PhaseProbe { Seen = log, Doomed = doomed });
        host.PointerUp();
        // At 0.001 seconds the tween is shorter than a frame, so it completes in the next one.
        host.Scene.Tweens.MoveX(tweened, 1, 0.001f).OnComplete(() => log.Add("tween"));
        // The box now overlaps Still, having been ten units away, so a contact begins in the next
        // physics phase.
        mover.LocalPosition = System.Numerics.Vector3.Zero;
        host.Step();
        host.Step();

        // The first step gives the seven entries from "main thread" to "destroy"; the second gives
        // "update" and "routine".
        Assert.Equal(["main thread", "first frame", "input", "update", "tween", "physics", "destroy", "update", "routine"], log);
        Assert.NotNull(probe);
    }
}
