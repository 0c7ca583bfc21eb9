/*
 * Checks what destroying an object does to its children, hooks, routines and physics bodies, by
 * building small scenes in a HeadlessHost and stepping them frame by frame. The scene callback
 * runs while the host is being constructed, so the locals it fills are ready for the rest of the
 * test. A destroy request is carried out at the end of a frame, which is why the tests ask, step,
 * and only then look. HookLog keeps the hook calls in order, while the nested behaviours note what
 * can be seen from inside a frame.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public sealed class DestroyTests
{
    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame()
    {
        GameObject parent = null!, target = null!;
        Destroyer destroyer = null!;
        var host = new HeadlessHost(scene =>
        {
            // Made before the target, whose hook then comes later in the frame; a count of 2 on
            // the target therefore proves its hook ran after the request.
            destroyer = scene.CreateObject("Destroyer").AddComponent<Destroyer>();
            parent = scene.CreateObject("Parent");
            target = scene.CreateObject("Target", parent);
            target.AddComponent<FrameCounter>();
            destroyer.Target = target;
        });
        host.Step(1);
        // Compared as a difference later, so the check does not depend on how many objects the
        // scene holds.
        int before = host.Scene.CountObjects();

        destroyer.Armed = true;
        host.Step(1);

        Assert.True(destroyer.AliveAfterRequest);
        Assert.True(destroyer.StillAChildAfterRequest);
        // Its own every-frame hook, later in the same frame, still ran.
        Assert.Equal(2, target.Require<FrameCounter>().Frames);
        Assert.False(target.IsAlive());
        Assert.DoesNotContain(target, parent.Children);
        Assert.Equal(before - 1, host.Scene.CountObjects());
        Assert.Null(host.Scene.Find("Parent/Target"));
    }

    [Fact]
    public void Destroy_TakesTheChildren_StopsTheirRoutines_AndRunsTheirDisabledHooks()
    {
        var log = new HookLog();
        GameObject root = null!, child = null!, grandchild = null!;
        var host = new HeadlessHost(scene =>
        {
            root = scene.CreateObject("Root");
            root.AddProbe(log, "root");
            child = scene.CreateObject("Child", root);
            child.AddProbe(log, "child");
            child.AddComponent<BoxCollider2D>();
            grandchild = scene.CreateObject("Grandchild", child);
            grandchild.AddProbe(log, "grandchild");
        });
        host.Step(1);
        // This routine never ends by itself, so a false IsRunning later can only come from the
        // destroy.
        var routine = grandchild.Require<HookProbe>().StartRoutine(Forever());
        // Child has a collider but no Rigidbody2D, and that alone gives the physics one body.
        Assert.Equal(1, host.Scene.Physics.BodyCount);
        // Drops what the first frame logged, leaving only the destroying frame and later ones to
        // be checked.
        log.Clear();

        host.Scene.Destroy(root);
        host.Step(1);

        Assert.All(new[] { root, child, grandchild }, go => Assert.False(go.IsAlive()));
        Assert.False(routine.IsRunning);
        Assert.Equal(0, host.Scene.Physics.BodyCount);
        // The request came between frames, so each probe still gets one frame hook before the end
        // of that frame disables it.
        Assert.Equal(["frame", "disabled"], log.Of("root"));
        Assert.Equal(["frame", "disabled"], log.Of("child"));
        Assert.Equal(["frame", "disabled"], log.Of("grandchild"));

        host.Step(2);
        // Three probes with two entries each make 6; a seventh would be a hook that ran on a
        // destroyed object.
        Assert.Empty(log.Entries.Skip(6));
        Assert.Equal(0, host.Scene.CountObjects());
        Assert.Equal(0, host.Scene.Routines.Count);
    }

    [Fact]
    public void CopiesOfARigidBodyWithItsColliderOnAChild_LeaveNoBodyBehind_RoundAfterRound()
    {
        var host = new HeadlessHost(_ => { });
        var scene = host.Scene;
        var template = scene.CreateTemplate("Fish");
        template.AddComponent(new Rigidbody2D { GravityScale = 0 });
        // The collider sits on a child and joins the root's body: five copies count as 5 bodies,
        // not 10, and the template adds none.
        scene.CreateObject("Collider", template).AddComponent(new BoxCollider2D());
        var copies = new GameObject[5];

        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < copies.Length; i++) copies[i] = scene.Instantiate(template);
            host.Step(1);
            Assert.Equal(copies.Length, scene.Physics.BodyCount);
            foreach (var copy in copies) scene.Destroy(copy);
            host.Step(1);
            Assert.Equal(0, scene.Physics.BodyCount);
        }
    }

    [Fact]
    public void DestroyingAnInactiveObject_RunsNoDisabledHookForWhatWasNeverEnabled()
    {
        var log = new HookLog();
        GameObject go = null!;
        var host = new HeadlessHost(scene =>
        {
            go = scene.CreateObject("Sleeper");
            go.AddProbe(log, "sleeper");
            go.SetActive(false);
        });

        host.Scene.Destroy(go);
        // Asking twice must change nothing: the object is gone after the step and the log stays
        // empty.
        host.Scene.Destroy(go);
        host.Step(1);

        Assert.False(go.IsAlive());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_destroyed_tree_of_bodies_is_not_kept_by_the_physics_after_its_next_step()
    {
        GameObject column = null!;
        var host = new HeadlessHost(scene =>
        {
            // A floor and a column of solid and trigger bodies that touch it and each other, one hanging from the next.
            var floor = scene.CreateObject("Floor");
            floor.AddComponent<Rigidbody2D>().BodyType = BodyType2D.Static;
            floor.AddComponent<BoxCollider2D>().IsTrigger = false;
            column = scene.CreateObject("Column");
            Rigidbody2D? above = null;
            for (int i = 0; i < 40; i++)
            {
                var part = scene.CreateObject($"Part{i}", column);
                // Five places across and 0.05 higher each time crowd the parts together: part 7
                // sits at (0.6, 0.55).
                part.LocalPosition = new Vector3(i % 5 * 0.3f, 0.2f + i * 0.05f, 0);
                var body = part.AddComponent<Rigidbody2D>();
                body.GravityScale = 0;
                part.AddComponent<CircleCollider2D>().IsTrigger = i % 2 == 0;
                if (above != null) part.AddComponent<HingeJoint2D>().ConnectedBody = above;
                above = body;
            }
        });
        host.Step(10);
        var bodies = WeakBodies(column);
        Assert.Equal(40, bodies.Count);

        host.Scene.Destroy(column);
        // The scene callback captured this variable, so its closure would go on holding the tree;
        // the test must let go of it before collecting.
        column = null!;
        // The first step carries out the destroy; the second is the physics step after it.
        host.Step(2);
        GC.Collect();
        // Finalizers run between the two collections, so whatever they kept reachable can go in
        // the second.
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(0, bodies.Count(b => b.IsAlive));
    }

    /// <summary>
    /// Not inlined, so the strong references used while listing the bodies belong to this call and
    /// end with it; in the test's own frame they could keep a body alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> WeakBodies(GameObject root) =>
        root.Children.Select(c => new WeakReference(c.PhysicsBody?.Body)).ToList();

    private static IEnumerator<Wait> Forever()
    {
        while (true) yield return Wait.Frame;
    }

    /// <summary>Destroys its target from its every-frame hook once armed, and notes what it sees right after.</summary>
    private sealed class Destroyer : Behaviour
    {
        public GameObject? Target;
        public bool Armed;
        public bool AliveAfterRequest;
        public bool StillAChildAfterRequest;

        protected override void OnFrame()
        {
            if (!Armed || Target == null) return;
            // Disarmed before asking, so one arming gives one request.
            Armed = false;
            Destroy(Target);
            AliveAfterRequest = Target.IsAlive() && Target.ActiveInHierarchy;
            StillAChildAfterRequest = Target.Parent?.Children.Contains(Target) == true;
        }
    }

    private sealed class FrameCounter : Behaviour
    {
        public int Frames;

        protected override void OnFrame() => Frames++;
    }
}
