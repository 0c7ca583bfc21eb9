using nkast.Aether.Physics2D.Common;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector3 = System.Numerics.Vector3;

namespace Depthline.Engine;

/// <summary>
/// A simulated body whose one tie is a hinge to a pivot the solver never moves (a kinematic or static body), and
/// whose colliders meet no layer. Nothing else can push it, so the engine swings it itself and leaves its Aether body
/// asleep: Aether put every such hinge into its pivot's island, timed each joint in each pass with a stopwatch it has
/// built in, and re-boxed the body in the broad phase at every step, for a body that can never meet anything. A full
/// line of hooked fish paid for that on every fish in every step.
/// The step is the one Aether takes for this hinge with one velocity and one position pass (what it is given while
/// nothing is coupled): gravity and damping, the warm-started impulse, one velocity correction, the move, one
/// position correction. It is worked in the same order with Aether's own rotations, so the body swings as before.
/// </summary>
internal sealed class HangingBody
{
    private AVector2 centre;
    private float angle;
    // The rotation of the angle, and of the pivot's last angle: each is needed in several places of a step, and
    // Aether works them out in double precision.
    private Complex turn;
    private float pivotAngle = float.NaN;
    private Complex pivotTurn;
    // The body's mass, as Aether holds it: it stays while the body hangs, since a fixture added or taken away
    // gives the body back to Aether first.
    private readonly float mass;
    private readonly float inverseMass;
    private readonly float inverseInertia;
    private readonly AVector2 localCentre;
    private AVector2 velocity;
    private float spin;
    // The hinge's accumulated impulse, carried into the next step as Aether's joint carries it.
    private AVector2 impulse;

    /// <summary>Takes the body's pose and motion from its Aether body, as it stands now.</summary>
    public HangingBody(HingeJoint2D hinge, PhysicsBody body, PhysicsBody pivot, AVector2 anchor, AVector2 pivotAnchor)
    {
        Hinge = hinge;
        Body = body;
        Pivot = pivot;
        Anchor = anchor;
        PivotAnchor = pivotAnchor;
        var b = body.Body;
        centre = b.WorldCenter;
        angle = b.Rotation;
        turn = Turn(angle);
        velocity = b.LinearVelocity;
        spin = b.AngularVelocity;
        mass = b.Mass;
        inverseMass = 1f / mass;
        localCentre = b.LocalCenter;
        // Aether shows the inertia about the origin; the step needs it about the centre of mass.
        float inertia = b.Inertia - mass * localCentre.LengthSquared();
        inverseInertia = inertia > 0 ? 1f / inertia : 0f;
    }

    public HingeJoint2D Hinge { get; }
    public PhysicsBody Body { get; }
    public PhysicsBody Pivot { get; }
    /// <summary>The hinge's point in the body and in the pivot, in their own spaces.</summary>
    public AVector2 Anchor { get; }
    public AVector2 PivotAnchor { get; }

    /// <summary>Code put the object somewhere else: the body goes there, keeping its motion unless it is not simulated.</summary>
    public void MoveTo(AVector2 position, float radians, bool simulated)
    {
        turn = Turn(radians);
        var lc = localCentre;
        centre = Complex.Multiply(ref lc, ref turn) + position;
        angle = radians;
        if (simulated) return;
        velocity = AVector2.Zero;
        spin = 0;
    }

    /// <summary>One step of <paramref name="h"/> seconds under <paramref name="gravityScale"/> times gravity;
    /// <paramref name="dtRatio"/> scales the carried impulse to the step.</summary>
    public void Step(float h, float dtRatio, float gravityScale)
    {
        var b = Body.Body;
        var p = Pivot.Body;
        float mA = inverseMass, mB = 0f;
        var localCentreA = localCentre;
        float iA = inverseInertia, iB = 0f;
        var localCentreB = p.LocalCenter;
        var cB = p.WorldCenter;
        float aB = p.Rotation;
        if (aB != pivotAngle)
        {
            pivotAngle = aB;
            pivotTurn = Turn(aB);
        }
        var vB = p.LinearVelocity;
        float wB = p.AngularVelocity;

        // Gravity, pushed at the centre of mass, and damping.
        var force = gravityScale == 0 ? AVector2.Zero : new AVector2(0, mass * Physics2D.Gravity * gravityScale);
        var v = velocity + h * (mA * force);
        float w = spin;
        v *= MathUtils.Clamp(1.0f - h * b.LinearDamping, 0.0f, 1.0f);
        w *= MathUtils.Clamp(1.0f - h * b.AngularDamping, 0.0f, 1.0f);

        // The velocity pass, warm-started with the last step's impulse.
        var rA = Complex.Multiply(Anchor - localCentreA, ref turn);
        var rB = Complex.Multiply(PivotAnchor - localCentreB, ref pivotTurn);
        float k11 = mA + mB + rA.Y * rA.Y * iA + rB.Y * rB.Y * iB;
        float k12 = -rA.Y * rA.X * iA - rB.Y * rB.X * iB;
        float k22 = mA + mB + rA.X * rA.X * iA + rB.X * rB.X * iB;
        impulse *= dtRatio;
        v -= mA * impulse;
        w -= iA * MathUtils.Cross(ref rA, ref impulse);
        var cdot = vB + MathUtils.Cross(wB, ref rB) - v - MathUtils.Cross(w, ref rA);
        var correction = Solve(k11, k12, k22, -cdot);
        impulse += correction;
        v -= mA * correction;
        w -= iA * MathUtils.Cross(ref rA, ref correction);

        // The move, no further than Aether lets a body go in one step.
        var translation = h * v;
        if (translation.LengthSquared() > AetherSettings.MaxTranslationSquared)
            v *= AetherSettings.MaxTranslation / translation.Length();
        float rotation = h * w;
        if (rotation * rotation > AetherSettings.MaxRotationSquared)
            w *= AetherSettings.MaxRotation / Math.Abs(rotation);
        var c = centre + h * v;
        float a = angle + h * w;

        // The position pass.
        var qA = Turn(a);
        rA = Complex.Multiply(Anchor - localCentreA, ref qA);
        var error = cB + rB - c - rA;
        k11 = mA + mB + iA * rA.Y * rA.Y + iB * rB.Y * rB.Y;
        k12 = -iA * rA.X * rA.Y - iB * rB.X * rB.Y;
        k22 = mA + mB + iA * rA.X * rA.X + iB * rB.X * rB.X;
        var push = -Solve(k11, k12, k22, error);
        c -= mA * push;
        a -= iA * MathUtils.Cross(ref rA, ref push);

        centre = c;
        angle = a;
        turn = Turn(a);
        velocity = v;
        spin = w;
    }

    /// <summary>Where the body's origin is now, and its angle in radians.</summary>
    public (AVector2 position, float radians) Pose()
    {
        var lc = localCentre;
        return (centre - Complex.Multiply(ref lc, ref turn), angle);
    }

    /// <summary>Writes the pose to the object, as the physics writes a simulated body's pose.</summary>
    public void PlaceObject()
    {
        var (position, _) = Pose();
        var owner = Body.Owner;
        owner.Position = new NVector3(position.X, position.Y, owner.WorldZ);
        owner.Rotation = angle * 180f / MathF.PI;
        Body.SyncedPosition = new System.Numerics.Vector2(position.X, position.Y);
        Body.SyncedRotation = owner.Rotation;
    }

    /// <summary>Puts the pose into the Aether body, where point tests and the broad phase look for it.</summary>
    public void PlaceBody()
    {
        var (position, radians) = Pose();
        Body.Body.SetTransformIgnoreContacts(ref position, radians);
    }

    /// <summary>Gives the body back to Aether with its pose and motion.</summary>
    public void Release()
    {
        PlaceBody();
        var b = Body.Body;
        b.Awake = true;
        b.LinearVelocity = velocity;
        b.AngularVelocity = spin;
    }

    /// <summary>Aether's rotation for an angle, with its sine and cosine worked out together: the same two numbers
    /// as Aether's separate calls (a test holds them to it), for the cost of nearly one. Aether turns either zero
    /// into the unit rotation.</summary>
    internal static Complex Turn(float radians)
    {
        if (radians == 0) return Complex.One;
        var (sin, cos) = Math.SinCos(radians);
        return new Complex((float)cos, (float)sin);
    }

    // Aether's solve of a symmetric 2×2 system, in its order.
    private static AVector2 Solve(float k11, float k12, float k22, AVector2 rhs)
    {
        float det = k11 * k22 - k12 * k12;
        if (det != 0.0f) det = 1.0f / det;
        return new AVector2(det * (k22 * rhs.X - k12 * rhs.Y), det * (k11 * rhs.Y - k12 * rhs.X));
    }
}
