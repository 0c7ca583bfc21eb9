using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public class HangTests
{
    /// <summary>
    /// A body hinged at its own origin, with its collider (and so its mass) off to one side, as a hooked fish is:
    /// gravity must act at the centre of mass and turn the body until the mass hangs below the pin.
    /// </summary>
    [Fact]
    public void A_body_pinned_at_its_origin_swings_its_mass_below_the_pin()
    {
        GameObject? body = null;
        var host = new HeadlessHost(scene =>
        {
            var pin = scene.CreateObject("Pin");
            var pinBody = (Rigidbody2D)pin.AddComponent(new Rigidbody2D { BodyType = BodyType2D.Kinematic });
            body = scene.CreateObject("Body");
            body.AddComponent(new Rigidbody2D { GravityScale = 10, AngularDrag = 2 });
            var side = scene.CreateObject("Side", body);
            side.LocalPosition = new Vector3(0.6f, 0, 0);
            side.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 0.3f) });
            body.AddComponent(new HingeJoint2D { ConnectedBody = pinBody, AutoConfigureConnectedAnchor = false });
        });
        host.Step(240);
        var mass = body!.FindRequired("Side").Position;
        Assert.True(mass.Y < -0.5f, $"the side hangs at {mass}");
        Assert.InRange(mass.X, -0.15f, 0.15f);
    }
}
