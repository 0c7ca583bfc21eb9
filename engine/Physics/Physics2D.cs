using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;

namespace Depthline.Engine;

/// <summary>
/// The scene's 2D physics, over Aether.Physics2D. Each frame with game time: bodies take the poses code gave their
/// objects, simulated bodies fall and swing, their poses go back to the objects, and the trigger contacts that began
/// in the step are delivered to the behaviours on both colliders' objects, after the step (the world is locked during it).
/// Bodies that code moves are dynamic bodies without gravity, so that contacts between two code-moved colliders are
/// reported too; rigid bodies declared kinematic stay kinematic, so a hinge to them hangs without pulling them.
/// </summary>
public sealed class Physics2D
{
    public const float Gravity = -9.81f;

    private readonly Scene scene;
    private readonly World world = new(AVector2.Zero);
    private readonly List<PhysicsBody> bodies = new();
    private readonly Dictionary<GameObject, PhysicsBody> byObject = new();
    private readonly List<PhysicsBody> entering = new();
    private readonly List<HingeJoint2D> pendingJoints = new();
    private readonly List<(Fixture a, Fixture b)> begun = new();
    private readonly List<(Fixture a, Fixture b)> delivering = new();

    internal Physics2D(Scene scene)
    {
        this.scene = scene;
        // Triggers are solid fixtures whose contacts never reach the solver, not Aether sensors: its sensor test
        // builds fresh vertex lists for every overlapping pair in every step, and its per-body collision events
        // copy their invocation lists at each begin. The world's own hooks cost nothing in a steady frame.
        world.ContactManager.BeginContact = RecordContact;
        world.ContactManager.PreSolve = KeepTriggersFromPushing;
    }

    public int BodyCount => bodies.Count;

    // ---- registration ----

    internal void AddRigidbody(Rigidbody2D rb)
    {
        var go = rb.GameObject;
        if (!byObject.TryGetValue(go, out var pb)) pb = CreateBody(go, rb);
        pb.Rigidbody = rb;
        pb.Body.BodyType = rb.BodyType switch
        {
            BodyType2D.Kinematic => BodyType.Kinematic,
            BodyType2D.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };
        pb.Body.AngularDamping = rb.AngularDrag;
        if (!pb.Entering) pb.Body.Enabled = rb.Simulated;
        rb.Body = pb;
    }

    internal void RemoveRigidbody(Rigidbody2D rb)
    {
        if (rb.Body == null) return;
        var pb = rb.Body;
        rb.Body = null;
        pb.Rigidbody = null;
        foreach (var c in pb.Colliders.ToArray())
            if (c.GameObject != pb.Owner) RemoveCollider(c);
        if (pb.Colliders.Count == 0) RemoveBody(pb);
        else pb.Body.BodyType = BodyType.Dynamic;
    }

    internal void AddCollider(Collider2D collider)
    {
        if (collider.Fixture != null) return;
        var owner = FindBodyOwner(collider.GameObject);
        if (!byObject.TryGetValue(owner, out var pb)) pb = CreateBody(owner, null);
        var (centre, angle) = PlaceInBody(collider, owner);
        var fixture = collider.CreateFixture(pb.Body, centre, angle, new NVector2(collider.GameObject.LossyScale.X, collider.GameObject.LossyScale.Y));
        fixture.Tag = collider;
        collider.Fixture = fixture;
        collider.Body = pb;
        pb.Colliders.Add(collider);
    }

    internal void RemoveCollider(Collider2D collider)
    {
        var pb = collider.Body;
        if (pb == null) return;
        pb.Colliders.Remove(collider);
        bool lastOne = pb.Colliders.Count == 0 && pb.Rigidbody == null;
        // A body that goes takes its fixtures along; removing the fixture first would only redo its mass.
        if (!lastOne && collider.Fixture != null && pb.Body.World != null) pb.Body.Remove(collider.Fixture);
        collider.Fixture = null;
        collider.Body = null;
        if (lastOne) RemoveBody(pb);
    }

    internal void AddJoint(HingeJoint2D joint)
    {
        if (!pendingJoints.Contains(joint)) pendingJoints.Add(joint);
    }

    internal void RemoveJoint(HingeJoint2D joint)
    {
        pendingJoints.Remove(joint);
        if (joint.Joint == null) return;
        if (world.JointList.Contains(joint.Joint)) world.Remove(joint.Joint);
        joint.Joint = null;
    }

    private GameObject FindBodyOwner(GameObject go)
    {
        for (var p = go; p != null; p = p.Parent)
            if (p.GetComponent<Rigidbody2D>() is { IsActiveAndEnabled: true }) return p;
        return go;
    }

    private static (NVector2 centre, float angle) PlaceInBody(Collider2D collider, GameObject owner)
    {
        var go = collider.GameObject;
        var world = go.TransformPoint(new NVector3(collider.Offset, 0));
        var origin = owner.Position;
        float ownerRad = owner.Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(-ownerRad);
        float dx = world.X - origin.X, dy = world.Y - origin.Y;
        var local = new NVector2(dx * cos - dy * sin, dx * sin + dy * cos);
        return (local, (go.Rotation - owner.Rotation) * MathF.PI / 180f);
    }

    private PhysicsBody CreateBody(GameObject owner, Rigidbody2D? rb)
    {
        var p = owner.Position;
        var body = world.CreateBody(new AVector2(p.X, p.Y), owner.Rotation * MathF.PI / 180f, BodyType.Dynamic);
        body.IgnoreGravity = true;
        // Code moves most bodies by setting their pose, which does not wake them, and a sleeping pair reports
        // no contacts: none may sleep.
        body.SleepingAllowed = false;
        // Out of the broad phase until the next step: copies are placed after they are made, and Aether searches
        // for pairs whenever a body joins, so a burst of copies on their template's spot would pair every one of
        // them with every other.
        body.Enabled = false;
        var pb = new PhysicsBody(owner, body, rb) { Entering = true };
        body.Tag = pb;
        bodies.Add(pb);
        byObject[owner] = pb;
        entering.Add(pb);
        return pb;
    }

    private void RemoveBody(PhysicsBody pb)
    {
        if (pb.Body.World != null) world.Remove(pb.Body);
        if (pb.Entering) entering.Remove(pb);
        bodies.Remove(pb);
        byObject.Remove(pb.Owner);
        foreach (var j in pendingJoints)
            if (j.Joint != null && (j.Joint.BodyA == pb.Body || j.Joint.BodyB == pb.Body)) j.Joint = null;
    }

    // ---- the step ----

    internal void Step(float dt)
    {
        var lastMoved = EnterNewBodies();
        if (dt <= 0) return;
        CreatePendingJoints();
        foreach (var pb in bodies)
            if (PushPose(pb)) lastMoved = pb;
        // Aether's SetTransform searches the broad phase for new pairs on every call. The poses go in without the
        // search, and one search over every moved or new body follows, so a teleport still reports its contact in
        // this step.
        if (lastMoved != null) lastMoved.Body.SetTransform(lastMoved.Body.Position, lastMoved.Body.Rotation);
        foreach (var pb in bodies) ApplyGravity(pb);
        world.Step(dt);
        foreach (var pb in bodies)
            if (pb.IsSimulated) PullPose(pb);
        DeliverContacts();
    }

    /// <summary>Puts the bodies made since the last step into the broad phase where their objects are now; the last one, or null.</summary>
    private PhysicsBody? EnterNewBodies()
    {
        PhysicsBody? last = null;
        foreach (var pb in entering)
        {
            PushPose(pb);
            pb.Entering = false;
            pb.Body.Enabled = pb.Rigidbody?.Simulated ?? true;
            last = pb;
        }
        entering.Clear();
        return last;
    }

    private void CreatePendingJoints()
    {
        for (int i = pendingJoints.Count - 1; i >= 0; i--)
        {
            var j = pendingJoints[i];
            if (j.Joint != null) continue;
            var own = j.GameObject.GetComponent<Rigidbody2D>()?.Body;
            var other = j.ConnectedBody?.Body;
            if (own == null || other == null) continue;
            var anchorA = new AVector2(j.Anchor.X, j.Anchor.Y);
            AVector2 anchorB;
            if (j.AutoConfigureConnectedAnchor)
                anchorB = other.Body.GetLocalPoint(own.Body.GetWorldPoint(anchorA));
            else
                anchorB = new AVector2(j.ConnectedAnchor.X, j.ConnectedAnchor.Y);
            j.Joint = JointFactory.CreateRevoluteJoint(world, own.Body, other.Body, anchorA, anchorB, false);
        }
    }

    /// <summary>Moves the body to where code put its object; true if it moved.</summary>
    private static bool PushPose(PhysicsBody pb)
    {
        var p = pb.Owner.Position;
        var pos = new NVector2(p.X, p.Y);
        float rot = pb.Owner.Rotation;
        if (pos == pb.SyncedPosition && rot == pb.SyncedRotation) return false;
        var bodyPos = new AVector2(pos.X, pos.Y);
        pb.Body.SetTransformIgnoreContacts(ref bodyPos, rot * MathF.PI / 180f);
        if (!pb.IsSimulated)
        {
            pb.Body.LinearVelocity = AVector2.Zero;
            pb.Body.AngularVelocity = 0;
        }
        pb.SyncedPosition = pos;
        pb.SyncedRotation = rot;
        return true;
    }

    private static void ApplyGravity(PhysicsBody pb)
    {
        if (!pb.IsSimulated) return;
        if (pb.Rigidbody is not { GravityScale: var scale } || scale == 0) return;
        // At the centre of mass: Aether's one-argument ApplyForce pushes at the body's origin, which would turn a
        // hanging body about the wrong point.
        pb.Body.ApplyForce(new AVector2(0, pb.Body.Mass * Gravity * scale), pb.Body.WorldCenter);
    }

    private static void PullPose(PhysicsBody pb)
    {
        var bp = pb.Body.Position;
        float rot = pb.Body.Rotation * 180f / MathF.PI;
        var owner = pb.Owner;
        owner.Position = new NVector3(bp.X, bp.Y, owner.Position.Z);
        owner.Rotation = rot;
        pb.SyncedPosition = new NVector2(bp.X, bp.Y);
        pb.SyncedRotation = owner.Rotation;
    }

    private bool RecordContact(Contact contact)
    {
        begun.Add((contact.FixtureA, contact.FixtureB));
        return true;
    }

    // Runs for every touching solid contact in each step, after the begin report; a disabled contact is skipped
    // by the solver and the continuous collision pass, and is enabled again before the next step's test.
    private static void KeepTriggersFromPushing(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider2D { IsTrigger: true } || contact.FixtureB.Tag is Collider2D { IsTrigger: true })
            contact.Enabled = false;
    }

    private void DeliverContacts()
    {
        if (begun.Count == 0) return;
        delivering.AddRange(begun);
        begun.Clear();
        foreach (var (fa, fb) in delivering)
        {
            if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) continue;
            Deliver(a, b);
            Deliver(b, a);
        }
        delivering.Clear();
    }

    private static void Deliver(Collider2D to, Collider2D other)
    {
        if (!to.IsActiveAndEnabled || !other.IsActiveAndEnabled) return;
        var components = to.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { LiveEnabled: true } b) b.RunContactBegin(other);
    }

    /// <summary>The first collider whose shape holds a world point, for pointer hit tests.</summary>
    public Collider2D? ColliderAt(NVector2 point) => world.TestPoint(new AVector2(point.X, point.Y))?.Tag as Collider2D;
}
