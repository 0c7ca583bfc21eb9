/*
 * Builds a box fixture from the collider's size and its object's scale.
 */
using nkast.Aether.Physics2D.Dynamics;

namespace Depthline.Engine;

public sealed class BoxCollider2D : Collider2D
{
    public System.Numerics.Vector2 Size { get; set; } = System.Numerics.Vector2.One;

    internal override Fixture CreateFixture(Body body, System.Numerics.Vector2 centre, float angle, System.Numerics.Vector2 scale)
    {
        // Half extents: size 2 by 1 at scale (-3, 1) gives 3 and 0.5, never below 0.001.
        float hx = MathF.Max(0.001f, MathF.Abs(Size.X * scale.X) / 2), hy = MathF.Max(0.001f, MathF.Abs(Size.Y * scale.Y) / 2);
        return body.CreateFixture(Scene.Physics.BoxShape(hx, hy, centre, angle));
    }
}
