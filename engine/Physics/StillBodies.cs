using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Depthline.Engine;

/// <summary>
/// Awake bodies that a step leaves where they are: no motion, force or torque, no joint and no contact the solver
/// would push (every trigger contact is one it never pushes). Code moves most such bodies, a swimming fish, the
/// walls and triggers that follow the camera, every frame, which keeps them awake; Aether then gives each an island
/// of its own, times it with its built-in stopwatch and works out twice with double-precision rotations that it
/// stays put. The engine takes that step itself after the step's contacts are updated: it puts the body to sleep
/// for the solve, sets its pose as Aether's solve would (its origin worked out again from its centre of mass, in
/// Aether's own arithmetic), and wakes it to re-box it in the broad phase just where Aether would, before new
/// pairs are looked for. Every later part of the step, and every step after, sees the body as Aether leaves it.
/// </summary>
internal sealed class StillBodies
{
    private readonly List<Body> settled = new();
    private readonly LayeredBroadPhase broadPhase;
    private readonly Action rebox;

    public StillBodies(LayeredBroadPhase broadPhase)
    {
        this.broadPhase = broadPhase;
        rebox = Rebox;
    }

    public int SettledLastStep { get; private set; }

    /// <summary>Settles every body of <paramref name="bodies"/> that stands still; the broad phase re-boxes them at the solve's search for pairs.</summary>
    public void Settle(List<PhysicsBody> bodies)
    {
        foreach (var pb in bodies)
        {
            if (pb.Removed || pb.Hanging != null || !StandsStill(pb.Body)) continue;
            Settle(pb.Body);
            settled.Add(pb.Body);
        }
        SettledLastStep = settled.Count;
        if (settled.Count > 0) broadPhase.BeforePairs = rebox;
    }

    /// <summary>Re-boxes what is still settled: the step had no search for pairs after its solve.</summary>
    public void Finish()
    {
        if (settled.Count == 0) return;
        broadPhase.BeforePairs = null;
        Rebox();
    }

    private static bool StandsStill(Body body)
    {
        if (!body.Awake || !body.Enabled || body.BodyType == BodyType.Static || body.JointList != null) return false;
        if (body.LinearVelocity != AVector2.Zero || body.AngularVelocity != 0) return false;
        if (AetherInternals.Force(body) != AVector2.Zero || AetherInternals.Torque(body) != 0) return false;
        // Aether's step adds a move of zero, which turns a negative zero positive: such a pose is left to Aether.
        ref var sweep = ref AetherInternals.Sweep(body);
        if (float.IsNegative(sweep.C.X) && sweep.C.X == 0 || float.IsNegative(sweep.C.Y) && sweep.C.Y == 0) return false;
        if (float.IsNegative(sweep.A) && sweep.A == 0) return false;
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (contact.Enabled && contact.IsTouching && !contact.FixtureA.IsSensor && !contact.FixtureB.IsSensor) return false;
        }
        return true;
    }

    /// <summary>
    /// Aether's solve of a body on its own that does not move: the sweep starts where it is, the zero motion
    /// leaves the centre and angle as they are, and the origin is worked out again from the centre with the
    /// rotation it already holds for that angle. Sleep then clears the motion and forces, as the solve and the
    /// step's end clear them.
    /// </summary>
    private static void Settle(Body body)
    {
        ref var sweep = ref AetherInternals.Sweep(body);
        sweep.C0 = sweep.C;
        sweep.A0 = sweep.A;
        ref var xf = ref AetherInternals.Transform(body);
        xf.p = sweep.C - Complex.Multiply(ref sweep.LocalCenter, ref xf.q);
        body.Awake = false;
    }

    /// <summary>
    /// Boxes each settled body where it now is, as Aether does after its solve, and wakes it for the rest of the step.
    /// Aether boxes the shape at the start and at the end of the step's sweep and moves the proxy by the difference;
    /// for a body that stood still both are the one pose, so one box serves and the move is nothing.
    /// </summary>
    private void Rebox()
    {
        foreach (var body in settled)
        {
            ref var xf = ref AetherInternals.Transform(body);
            var fixtures = body.FixtureList;
            for (int f = 0; f < fixtures.Count; f++)
            {
                var fixture = fixtures[f];
                var proxies = fixture.Proxies;
                for (int i = 0; i < fixture.ProxyCount; i++)
                {
                    ref var proxy = ref proxies[i];
                    fixture.Shape.ComputeAABB(out proxy.AABB, ref xf, proxy.ChildIndex);
                    broadPhase.MoveProxy(proxy.ProxyId, ref proxy.AABB, AVector2.Zero);
                }
            }
            body.Awake = true;
        }
        settled.Clear();
    }
}
