using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Depthline.Engine;

/// <summary>
/// A 2D collider. It belongs to the nearest <see cref="Rigidbody2D"/> on its object or a parent; without one, the
/// engine gives its object a body of its own that follows wherever code moves it. Triggers report begin contacts
/// and never push. The shape is taken from the object's scale when the collider is switched on.
/// </summary>
public abstract class Collider2D : Component, IRemovable
{
    private int layer;
    private bool isTrigger = true;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            if (Body != null) Body.SolidKnown = false;
        }
    }
    public Vector2 Offset { get; set; }

    /// <summary>The collision layer (0 to <see cref="Physics2D.LayerCount"/> − 1); the scene's layer matrix says which layers meet.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            Physics2D.CheckLayer(value);
            layer = value;
            if (Fixture != null) Scene.Physics.ApplyLayer(this);
        }
    }

    internal Fixture? Fixture { get; set; }
    internal PhysicsBody? Body { get; set; }

    /// <summary>Builds the fixture on <paramref name="body"/>; <paramref name="centre"/> and <paramref name="angle"/> place it in the body's space.</summary>
    internal abstract Fixture CreateFixture(Body body, Vector2 centre, float angle, Vector2 scale);

    protected internal override void OnEnabled() => Scene.Physics.AddCollider(this);
    protected internal override void OnDisabled() => Scene.Physics.RemoveCollider(this);
    void IRemovable.OnRemoved() => Scene.Physics.RemoveCollider(this);
}
