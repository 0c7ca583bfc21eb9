using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Depthline.Engine;

/// <summary>
/// Pins this object's rigid body to <see cref="ConnectedBody"/>: <see cref="Anchor"/> (in this object's space) is
/// held at <see cref="ConnectedAnchor"/> (in the connected body's space) and the body swings freely around it.
/// With <see cref="AutoConfigureConnectedAnchor"/> the connected anchor is wherever the anchor is when the joint is made.
/// </summary>
public sealed class HingeJoint2D : Component, IRemovable
{
    private Rigidbody2D? connectedBody;

    public Rigidbody2D? ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            if (LiveEnabled) Scene.Physics.HingesChanged();
        }
    }
    public Vector2 Anchor { get; set; }
    public Vector2 ConnectedAnchor { get; set; }
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    internal RevoluteJoint? Joint { get; set; }
    /// <summary>Set instead of <see cref="Joint"/> while the body hangs alone on this hinge.</summary>
    internal HangingBody? Hanging { get; set; }

    protected internal override void OnEnabled() => Scene.Physics.AddJoint(this);
    protected internal override void OnDisabled() => Scene.Physics.RemoveJoint(this);
    void IRemovable.OnRemoved() => Scene.Physics.RemoveJoint(this);
}
