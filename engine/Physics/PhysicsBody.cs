using nkast.Aether.Physics2D.Dynamics;

namespace Depthline.Engine;

/// <summary>The physics body of one scene object, with the pose last exchanged between the two.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(GameObject owner, Body body, Rigidbody2D? rigidbody)
    {
        Owner = owner;
        Body = body;
        Rigidbody = rigidbody;
    }

    public GameObject Owner { get; }
    public Body Body { get; }
    public Rigidbody2D? Rigidbody { get; set; }
    public List<Collider2D> Colliders { get; } = new();
    public System.Numerics.Vector2 SyncedPosition;
    public float SyncedRotation = float.NaN;
    /// <summary>Made since the last step and not yet in the broad phase.</summary>
    public bool Entering;
    /// <summary>Gone from the world; the body list drops it at the next step.</summary>
    public bool Removed;
    /// <summary>Set while the body hangs alone on its one hinge and the engine swings it.</summary>
    public HangingBody? Hanging;
    /// <summary>Hinges on the body, counted afresh at each step.</summary>
    public int HingeCount;

    /// <summary>Whether <see cref="HasSolidCollider"/> is worked out for the colliders as they are; cleared when one joins, leaves or changes kind.</summary>
    public bool SolidKnown;
    private bool hasSolidCollider;

    /// <summary>A collider that is not a trigger, which the solver pushes: asked for every body in every step.</summary>
    public bool HasSolidCollider
    {
        get
        {
            if (SolidKnown) return hasSolidCollider;
            hasSolidCollider = false;
            foreach (var c in Colliders) hasSolidCollider |= !c.IsTrigger;
            SolidKnown = true;
            return hasSolidCollider;
        }
    }

    /// <summary>Simulated bodies move by themselves and write their pose back to the object.</summary>
    public bool IsSimulated => Rigidbody is { BodyType: BodyType2D.Dynamic, Simulated: true };
}
