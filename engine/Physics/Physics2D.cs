using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;

namespace Depthline.Engine;

/// <summary>
/// The scene's 2D physics, over Aether.Physics2D. Each frame: bodies take the poses code gave their objects; with
/// game time, simulated bodies fall and swing and their poses go back to the objects; and the trigger contacts that
/// began in the step are delivered to the behaviours on both colliders' objects, after the step (the world is locked
/// during it). A frame without game time moves nothing itself but still reports the contacts of what code moved.
/// Bodies that code moves are dynamic bodies without gravity, so that contacts between two code-moved colliders are
/// reported too; rigid bodies declared kinematic stay kinematic, so a hinge to them hangs without pulling them.
/// A body that hangs alone on such a hinge and can meet nothing is swung by the engine itself (<see cref="HangingBody"/>).
/// </summary>
public sealed class Physics2D
{
    public const float Gravity = -9.81f;
    /// <summary>Collision layers 0 to 30 (Aether has 31 collision categories); every collider starts on layer 0.</summary>
    public const int LayerCount = 31;
    // Box shapes made so far, by size, offset and angle. Aether's polygon runs a convex hull and its mass integrals
    // when it is made, and copies the shape into every fixture, so one made box serves every collider of its size.
    private const int MaxCachedBoxes = 256;

    private readonly World world;
    private readonly StillBodies stillBodies;
    // In the order they were made. A removed body stays, marked, until the next step: taking a column's bodies out
    // of the middle of a long list one by one made its teardown slow.
    private readonly List<PhysicsBody> bodies = new();
    private bool bodiesHaveHoles;
    private int bodyCount;
    private readonly List<PhysicsBody> entering = new();
    private readonly List<HingeJoint2D> pendingJoints = new();
    // The own body of each hinge, in the order of the hinge list, found once per step.
    private readonly List<PhysicsBody?> hingeBodies = new();
    // Whether anything that decides who swings a hinge may have changed since the hinges were last sorted.
    private bool hingesChanged;
    // Aether's reciprocal of its last step with time, which scales a joint's carried impulse to the next step.
    private float lastInverseStep;
    private readonly List<(Fixture a, Fixture b)> begun = new();
    private readonly List<(Fixture a, Fixture b)> delivering = new();
    private readonly Category[] collidesWith = Enumerable.Repeat(Category.All, LayerCount).ToArray();
    private readonly Dictionary<(float hx, float hy, float x, float y, float angle), PolygonShape> boxes = new();
    private SolverIterations passes = new()
    {
        VelocityIterations = AetherSettings.VelocityIterations,
        PositionIterations = AetherSettings.PositionIterations,
        TOIVelocityIterations = AetherSettings.TOIVelocityIterations,
        TOIPositionIterations = AetherSettings.TOIPositionIterations,
        AutoClearForces = true,
    };
    // A step of no time updates the contacts and nothing else; the forces it must leave for the step that follows.
    private SolverIterations contactsOnly = new() { AutoClearForces = false };

    // An Aether that no longer has the members the engine reaches fails here, at the first scene, not mid-trip.
    static Physics2D() => AetherInternals.Check();

    internal Physics2D()
    {
        var broadPhase = new LayeredBroadPhase();
        world = new World(broadPhase) { Gravity = AVector2.Zero };
        stillBodies = new StillBodies(broadPhase);
        // Triggers are solid fixtures whose contacts never reach the solver, not Aether sensors: its sensor test
        // builds fresh vertex lists for every overlapping pair in every step, and its per-body collision events
        // copy their invocation lists at each begin. The world's own hooks cost nothing in a steady frame.
        world.ContactManager.BeginContact = RecordContact;
        world.ContactManager.PreSolve = KeepTriggersFromPushing;
    }

    public int BodyCount => bodyCount;

    /// <summary>Off, every body is left to Aether's own solve: the reference that the engine's step for still bodies is held to.</summary>
    internal bool SettlesStillBodies { get; set; } = true;

    /// <summary>How many bodies the last step settled itself (see <see cref="StillBodies"/>).</summary>
    internal int StillBodiesSettled => stillBodies.SettledLastStep;

    /// <summary>A rigid body's type or switch, or a hinge's pivot, changed: who swings each hinge is decided again at the next step.</summary>
    internal void HingesChanged() => hingesChanged = true;

    // ---- collision layers ----

    /// <summary>Stops (or, with <paramref name="ignore"/> false, restores) contacts between colliders of layers <paramref name="a"/> and <paramref name="b"/>.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (GetIgnoreLayerCollision(a, b) == ignore) return;
        collidesWith[a] = ignore ? collidesWith[a] & ~Bit(b) : collidesWith[a] | Bit(b);
        collidesWith[b] = ignore ? collidesWith[b] & ~Bit(a) : collidesWith[b] | Bit(a);
        // Colliders already in the world take the new matrix; Aether drops or finds their pairs in the next step.
        foreach (var pb in bodies)
            foreach (var c in pb.Colliders) ApplyLayer(c);
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (collidesWith[a] & Bit(b)) == 0;
    }

    internal static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Collision layers are 0 to {LayerCount - 1}");
    }

    private static Category Bit(int layer) => (Category)(1 << layer);

    internal void ApplyLayer(Collider2D collider)
    {
        if (collider.Fixture is not { } fixture) return;
        fixture.CollisionCategories = Bit(collider.Layer);
        fixture.CollidesWith = collidesWith[collider.Layer];
        hingesChanged = true;
    }

    /// <summary>A box shape to put into a fixture (which copies it).</summary>
    internal PolygonShape BoxShape(float hx, float hy, NVector2 centre, float angle)
    {
        var key = (hx, hy, centre.X, centre.Y, angle);
        if (boxes.TryGetValue(key, out var shape)) return shape;
        if (boxes.Count >= MaxCachedBoxes) boxes.Clear();
        shape = new PolygonShape(PolygonTools.CreateRectangle(hx, hy, new AVector2(centre.X, centre.Y), angle), 1f);
        boxes[key] = shape;
        return shape;
    }

    // ---- registration ----

    internal void AddRigidbody(Rigidbody2D rb)
    {
        var go = rb.GameObject;
        var pb = go.PhysicsBody ?? CreateBody(go, rb);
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
        hingesChanged = true;
    }

    internal void RemoveRigidbody(Rigidbody2D rb)
    {
        if (rb.Body == null) return;
        var pb = rb.Body;
        rb.Body = null;
        pb.Rigidbody = null;
        hingesChanged = true;
        foreach (var c in pb.Colliders.ToArray())
            if (c.GameObject != pb.Owner) RemoveCollider(c);
        if (pb.Colliders.Count == 0) RemoveBody(pb);
        else pb.Body.BodyType = BodyType.Dynamic;
    }

    internal void AddCollider(Collider2D collider)
    {
        if (collider.Fixture != null) return;
        var owner = FindBodyOwner(collider.GameObject);
        var pb = owner.PhysicsBody ?? CreateBody(owner, null);
        // A new fixture changes the body's mass and centre: Aether takes the body back first.
        if (pb.Hanging is { } hanging) StopHanging(hanging.Hinge, remake: true);
        var (centre, angle) = PlaceInBody(collider, owner);
        var scale = collider.GameObject.LossyScale;
        var fixture = collider.CreateFixture(pb.Body, centre, angle, new NVector2(scale.X, scale.Y));
        fixture.Tag = collider;
        collider.Fixture = fixture;
        collider.Body = pb;
        pb.Colliders.Add(collider);
        pb.SolidKnown = false;
        ApplyLayer(collider);
        hingesChanged = true;
    }

    internal void RemoveCollider(Collider2D collider)
    {
        var pb = collider.Body;
        if (pb == null) return;
        if (pb.Hanging is { } hanging) StopHanging(hanging.Hinge, remake: true);
        pb.Colliders.Remove(collider);
        pb.SolidKnown = false;
        hingesChanged = true;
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
        hingesChanged = true;
    }

    internal void RemoveJoint(HingeJoint2D joint)
    {
        pendingJoints.Remove(joint);
        hingesChanged = true;
        if (joint.Hanging != null) StopHanging(joint, remake: false);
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
        bodyCount++;
        owner.PhysicsBody = pb;
        entering.Add(pb);
        hingesChanged = true;
        return pb;
    }

    private void RemoveBody(PhysicsBody pb)
    {
        // A rigid body's last collider on a child takes the body along before the rigid body itself lets go.
        if (pb.Removed) return;
        if (pb.Body.World != null) world.Remove(pb.Body);
        if (pb.Entering) entering.Remove(pb);
        pb.Removed = true;
        bodiesHaveHoles = true;
        hingesChanged = true;
        bodyCount--;
        if (pb.Owner.PhysicsBody == pb) pb.Owner.PhysicsBody = null;
        foreach (var j in pendingJoints)
        {
            if (j.Joint != null && (j.Joint.BodyA == pb.Body || j.Joint.BodyB == pb.Body)) j.Joint = null;
            if (j.Hanging is { } h && (h.Body == pb || h.Pivot == pb)) StopHanging(j, remake: false);
        }
    }

    // ---- the step ----

    internal void Step(float dt)
    {
        CloseHoles();
        var lastMoved = EnterNewBodies();
        bool timePasses = dt > 0;
        SortHinges();
        if (timePasses) CreatePendingJoints();
        bool anySolid = false;
        foreach (var pb in bodies)
        {
            bool solid = pb.HasSolidCollider;
            anySolid |= solid;
            if (pb.Hanging is { } hanging)
            {
                FollowObject(hanging);
                // The step that hooks it can wake it once, as its old contacts go.
                if (pb.Body.Awake) pb.Body.Awake = false;
                continue;
            }
            bool moved = PushPose(pb);
            if (moved) lastMoved = pb;
            Rest(pb, moved, solid);
        }
        // Aether's SetTransform searches the broad phase for new pairs on every call. The poses go in without the
        // search, and one search over every moved or new body follows, so a teleport still reports its contact in
        // this step.
        if (lastMoved != null) lastMoved.Body.SetTransform(lastMoved.Body.Position, lastMoved.Body.Rotation);
        if (!timePasses)
        {
            TouchWithoutTime(lastMoved != null);
            return;
        }
        foreach (var pb in bodies) ApplyGravity(pb);
        bool coupled = anySolid || JointsCoupled();
        passes.VelocityIterations = coupled ? AetherSettings.VelocityIterations : 1;
        passes.PositionIterations = coupled ? AetherSettings.PositionIterations : 1;
        // The contacts first, every body as awake as Aether would find it; then the solve, with the bodies that
        // stand still settled by the engine.
        if (SettlesStillBodies)
        {
            world.Step(0f, ref contactsOnly);
            stillBodies.Settle(bodies);
        }
        world.Step(dt, ref passes);
        stillBodies.Finish();
        float dtRatio = lastInverseStep * dt;
        lastInverseStep = 1f / dt;
        foreach (var pb in bodies)
        {
            if (pb.Hanging is { } hanging) Swing(hanging, dt, dtRatio);
            else if (pb.IsSimulated) PullPose(pb);
        }
        DeliverContacts();
    }

    // ---- bodies that hang alone ----

    /// <summary>
    /// Gives each hinge to the engine or to Aether: a body hangs alone (see <see cref="HangingBody"/>) while it is
    /// simulated, this is its only hinge, its pivot is a kinematic or static body, and none of its colliders' layers
    /// meets any layer. A hinge moves between the two with the body's pose, motion and anchors.
    /// </summary>
    private void SortHinges()
    {
        // Sorting again with nothing changed decides the same: the hinges keep their places.
        if (!hingesChanged) return;
        hingesChanged = false;
        if (pendingJoints.Count == 0) return;
        foreach (var j in pendingJoints)
        {
            // A hanging body is its hinge's own as long as a rigid body of the hinge's object still owns it.
            var own = j.Hanging is { Body: { Rigidbody: { } rb } body } && rb.GameObject == j.GameObject
                ? body
                : j.GameObject.GetComponent<Rigidbody2D>()?.Body;
            hingeBodies.Add(own);
            if (own != null) own.HingeCount = 0;
            if (j.ConnectedBody?.Body is { } pivot) pivot.HingeCount = 0;
        }
        for (int i = 0; i < pendingJoints.Count; i++)
        {
            if (hingeBodies[i] is { } own) own.HingeCount++;
            if (pendingJoints[i].ConnectedBody?.Body is { } pivot) pivot.HingeCount++;
        }
        for (int i = 0; i < pendingJoints.Count; i++)
        {
            var j = pendingJoints[i];
            var own = hingeBodies[i];
            var pivot = j.ConnectedBody?.Body;
            bool alone = own != null && pivot != null && HangsAlone(own, pivot);
            if (j.Hanging is { } h && (!alone || h.Body != own || h.Pivot != pivot)) StopHanging(j, remake: true);
            if (alone && j.Hanging == null) StartHanging(j, own!, pivot!);
        }
        // Scratch only: a body destroyed before the next step must not be kept by it.
        hingeBodies.Clear();
    }

    private bool HangsAlone(PhysicsBody own, PhysicsBody pivot) =>
        own.IsSimulated && own is { Entering: false, Removed: false, HingeCount: 1 }
        && pivot is { Entering: false, Removed: false } && pivot.Body.Enabled && pivot.Body.BodyType != BodyType.Dynamic
        && MeetsNothing(own);

    private bool MeetsNothing(PhysicsBody pb)
    {
        foreach (var c in pb.Colliders)
            if (collidesWith[c.Layer] != Category.None) return false;
        return true;
    }

    private void StartHanging(HingeJoint2D j, PhysicsBody own, PhysicsBody pivot)
    {
        var (anchor, pivotAnchor) = j.Joint is { } made ? (made.LocalAnchorA, made.LocalAnchorB) : Anchors(j, own, pivot);
        if (j.Joint != null)
        {
            world.Remove(j.Joint);
            j.Joint = null;
        }
        var hanging = new HangingBody(j, own, pivot, anchor, pivotAnchor);
        j.Hanging = hanging;
        own.Hanging = hanging;
        // Asleep, Aether neither moves it nor boxes it again; it can meet nothing to wake it.
        own.Body.Awake = false;
    }

    /// <summary>Gives the body back to Aether; with <paramref name="remake"/> its hinge becomes Aether's joint again, on the same anchors.</summary>
    private void StopHanging(HingeJoint2D j, bool remake)
    {
        var hanging = j.Hanging!;
        j.Hanging = null;
        hanging.Body.Hanging = null;
        if (hanging.Body.Removed) return;
        hanging.Release();
        if (remake && !hanging.Pivot.Removed)
            j.Joint = JointFactory.CreateRevoluteJoint(world, hanging.Body.Body, hanging.Pivot.Body, hanging.Anchor, hanging.PivotAnchor, false);
    }

    /// <summary>Code moved a hanging body's object: the body goes there, as <see cref="PushPose"/> moves any other.</summary>
    private static void FollowObject(HangingBody hanging)
    {
        var pb = hanging.Body;
        var p = pb.Owner.Position;
        var pos = new NVector2(p.X, p.Y);
        float rot = pb.Owner.Rotation;
        if (pos == pb.SyncedPosition && rot == pb.SyncedRotation) return;
        hanging.MoveTo(new AVector2(pos.X, pos.Y), rot * MathF.PI / 180f, pb.IsSimulated);
        pb.SyncedPosition = pos;
        pb.SyncedRotation = rot;
    }

    private static void Swing(HangingBody hanging, float dt, float dtRatio)
    {
        var pb = hanging.Body;
        if (pb.Rigidbody is not { } rb || !pb.IsSimulated) return;
        hanging.Step(dt, dtRatio, rb.GravityScale);
        hanging.PlaceObject();
    }

    /// <summary>
    /// A frame without game time simulates nothing, but code may still move objects in it (steps that count frames
    /// go on while the game is paused): their triggers must see every such move, or a trigger that an object passed
    /// during the pause and one it stopped in would both begin at once when time runs again. Aether's step of no
    /// time finds and reports new contacts without integrating or solving anything.
    /// </summary>
    private void TouchWithoutTime(bool anyMoved)
    {
        if (!anyMoved) return;
        world.Step(0f, ref passes);
        DeliverContacts();
    }

    /// <summary>
    /// Lets an idle body out of the solver: one that code moves, that did not move, touches nothing, hangs on no
    /// joint and has only triggers. Aether solves and re-boxes every awake body in every step, and most levels of a
    /// column wait out of view for the whole trip. Whatever could change its contacts wakes it again: a move here,
    /// a new pair (Aether wakes both bodies of a pair it makes), a joint.
    /// </summary>
    private static void Rest(PhysicsBody pb, bool moved, bool solid)
    {
        var body = pb.Body;
        bool idle = !moved && !solid && !pb.IsSimulated && body.ContactList == null && body.JointList == null;
        if (body.Awake == idle) body.Awake = !idle;
    }

    /// <summary>
    /// With no solid collider in the world, true when a joint can pass an impulse from one simulated body to another:
    /// a joint between two bodies the solver moves, or two joints on one body. Otherwise each joint ties one simulated
    /// body to one the solver does not move: one velocity pass solves it exactly, and one position pass leaves only a
    /// second-order remainder that the next step's pass takes up. Aether's further passes found nothing left to
    /// correct, and a line of hooked fish paid for each of them, on every hinge and timed by Aether's own stopwatch.
    /// </summary>
    private bool JointsCoupled()
    {
        foreach (var hinge in pendingJoints)
        {
            if (hinge.Joint is not { } joint) continue;
            bool movesA = joint.BodyA.BodyType == BodyType.Dynamic, movesB = joint.BodyB.BodyType == BodyType.Dynamic;
            if (movesA && movesB) return true;
            if (movesA && joint.BodyA.JointList?.Next != null) return true;
            if (movesB && joint.BodyB.JointList?.Next != null) return true;
        }
        return false;
    }

    private void CloseHoles()
    {
        if (!bodiesHaveHoles) return;
        bodies.RemoveAll(static pb => pb.Removed);
        bodiesHaveHoles = false;
        SolverScratch.Release(world);
    }

    /// <summary>Puts the bodies made since the last step into the broad phase where their objects are now; the last one, or null.</summary>
    private PhysicsBody? EnterNewBodies()
    {
        PhysicsBody? last = null;
        if (entering.Count > 0) hingesChanged = true;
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
            if (j.Joint != null || j.Hanging != null) continue;
            var own = j.GameObject.GetComponent<Rigidbody2D>()?.Body;
            var other = j.ConnectedBody?.Body;
            if (own == null || other == null) continue;
            var (anchorA, anchorB) = Anchors(j, own, other);
            j.Joint = JointFactory.CreateRevoluteJoint(world, own.Body, other.Body, anchorA, anchorB, false);
        }
    }

    /// <summary>The hinge's anchor in its own body and in the connected one, as they are when the hinge is made.</summary>
    private static (AVector2 own, AVector2 connected) Anchors(HingeJoint2D j, PhysicsBody own, PhysicsBody other)
    {
        var anchorA = new AVector2(j.Anchor.X, j.Anchor.Y);
        var anchorB = j.AutoConfigureConnectedAnchor
            ? other.Body.GetLocalPoint(own.Body.GetWorldPoint(anchorA))
            : new AVector2(j.ConnectedAnchor.X, j.ConnectedAnchor.Y);
        return (anchorA, anchorB);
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
        if (!pb.IsSimulated || pb.Hanging != null) return;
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
        owner.Position = new NVector3(bp.X, bp.Y, owner.WorldZ);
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
        // Aether finds a step's new contacts in the order of its whole world's history; delivered in the order the
        // colliders were made, two fish that touch the bait in one step bite in the same order in a trip's replay.
        if (delivering.Count > 1) delivering.Sort(static (x, y) => PairKey(x).CompareTo(PairKey(y)));
        foreach (var (fa, fb) in delivering)
        {
            if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) continue;
            Deliver(a, b);
            Deliver(b, a);
        }
        delivering.Clear();
    }

    private static (long, long) PairKey((Fixture a, Fixture b) pair)
    {
        long a = (pair.a.Tag as Collider2D)?.Serial ?? 0, b = (pair.b.Tag as Collider2D)?.Serial ?? 0;
        return (Math.Min(a, b), Math.Max(a, b));
    }

    private static void Deliver(Collider2D to, Collider2D other)
    {
        if (!to.IsActiveAndEnabled || !other.IsActiveAndEnabled) return;
        var components = to.GameObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { LiveEnabled: true } b) b.RunContactBegin(other);
    }

    /// <summary>The first collider whose shape holds a world point, for pointer hit tests.</summary>
    public Collider2D? ColliderAt(NVector2 point)
    {
        foreach (var j in pendingJoints) j.Hanging?.PlaceBody();
        return world.TestPoint(new AVector2(point.X, point.Y))?.Tag as Collider2D;
    }
}
