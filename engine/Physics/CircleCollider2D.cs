/*
 * Builds a circle fixture from the radius and its object's scale.
 */
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Depthline.Engine;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override Fixture CreateFixture(Body body, System.Numerics.Vector2 centre, float angle, System.Numerics.Vector2 scale)
    {
        // A circle cannot stretch, so the larger axis decides: radius 0.5 at scale (2, -3) gives
        // 1.5.
        float r = MathF.Max(0.001f, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
        return body.CreateCircle(r, 1f, new AVector2(centre.X, centre.Y));
    }
}
