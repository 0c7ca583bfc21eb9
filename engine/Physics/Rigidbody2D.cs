namespace Depthline.Engine;

public enum BodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// A 2D rigid body on its object. Dynamic bodies are simulated (gravity × <see cref="GravityScale"/>, joints) and
/// write their pose back to the object; kinematic and static ones follow the object wherever code puts it.
/// </summary>
public sealed class Rigidbody2D : Component, IRemovable
{
    private float gravityScale = 1f;
    private float angularDrag = 0.05f;
    private bool simulated = true;
    private BodyType2D bodyType = BodyType2D.Dynamic;

    public BodyType2D BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            if (Body != null) Scene.Physics.HingesChanged();
        }
    }

    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = value;
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = value;
            if (Body != null) Body.Body.AngularDamping = value;
        }
    }

    /// <summary>Off takes the body out of the simulation: no forces, joints or contacts; the object stays where it is.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            simulated = value;
            if (Body is { Entering: false }) Body.Body.Enabled = value;
            if (Body != null) Scene.Physics.HingesChanged();
        }
    }

    internal PhysicsBody? Body { get; set; }

    protected internal override void OnEnabled() => Scene.Physics.AddRigidbody(this);
    protected internal override void OnDisabled() => Scene.Physics.RemoveRigidbody(this);
    void IRemovable.OnRemoved() => Scene.Physics.RemoveRigidbody(this);
}
