/*
 * Checks that the layer matrix decides which colliders make contact, and that changes to it act on
 * pairs already overlapping. Each test gets a new scene with a hook at X -3 and a fish at 0; the
 * contact tests set layers and matrix, slide the hook over the fish and count what both probes
 * recorded. The probes keep past contacts, so an ended contact leaves the count as it is and a
 * renewed one adds one.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public sealed class CollisionLayerTests
{
    private readonly HeadlessHost host;
    private readonly GameObject hook;
    private readonly BoxCollider2D hookCollider;
    private readonly CircleCollider2D fishCollider;
    private readonly ContactProbe hookContacts;
    private readonly ContactProbe fishContacts;

    /// <summary>Two code-moved triggers three units apart: a hook that slides and a fish that waits.</summary>
    public CollisionLayerTests()
    {
        GameObject? h = null, f = null;
        host = new HeadlessHost(scene =>
        {
            h = scene.CreateObject("Hook");
            h.LocalPosition = new Vector3(-3, 0, 0);
            h.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f) });
            h.AddComponent<ContactProbe>();
            f = scene.CreateObject("Fish");
            f.AddComponent(new CircleCollider2D { Radius = 0.5f });
            f.AddComponent<ContactProbe>();
        });
        hook = h!;
        hookCollider = hook.Require<BoxCollider2D>();
        hookContacts = hook.Require<ContactProbe>();
        fishCollider = f!.Require<CircleCollider2D>();
        fishContacts = f.Require<ContactProbe>();
    }

    private Physics2D Physics => host.Scene.Physics;

    /// <summary>Slides the hook a little each frame from where it is to x.</summary>
    private void SlideHookTo(float x)
    {
        while (MathF.Abs(hook.Position.X - x) > 1e-4f)
        {
            // Overlap begins 0.75 from the fish's centre (0.25 half width plus 0.5 radius), so
            // steps of at most 0.2 cannot jump over it. The clamp lets the last step be just the
            // remainder.
            float step = Math.Clamp(x - hook.Position.X, -0.2f, 0.2f);
            hook.Position += new Vector3(step, 0, 0);
            host.Step(1);
        }
        host.Step(2);
    }

    [Theory]
    [InlineData(0, 0, false, 1)]
    [InlineData(1, 2, false, 1)]
    [InlineData(1, 2, true, 0)]
    [InlineData(3, 3, true, 0)]
    [InlineData(30, 0, true, 0)]
    public void Contacts_FollowTheLayerMatrix(int hookLayer, int fishLayer, bool ignore, int contacts)
    {
        hookCollider.Layer = hookLayer;
        fishCollider.Layer = fishLayer;
        Physics.IgnoreLayerCollision(hookLayer, fishLayer, ignore);

        SlideHookTo(0);

        // Set as (hook, fish) but read as (fish, hook): the matrix is symmetric.
        Assert.Equal(ignore, Physics.GetIgnoreLayerCollision(fishLayer, hookLayer));
        Assert.Equal(contacts, hookContacts.Contacts.Count);
        Assert.Equal(contacts, fishContacts.Contacts.Count);
    }

    [Fact]
    public void ChangingTheMatrixOrALayerWhileOverlapping_DropsThePair_AndMeetingAgainBeginsANewContact()
    {
        hookCollider.Layer = 1;
        fishCollider.Layer = 2;
        // Set up front so that moving the hook to layer 5 later ends the contact by the layer
        // change alone.
        Physics.IgnoreLayerCollision(2, 5);
        SlideHookTo(0);
        Assert.Single(hookContacts.Contacts);

        // Ignoring the pair ends the contact and adds no entry; allowing it again begins a second
        // one with the hook standing still.
        Physics.IgnoreLayerCollision(1, 2);
        host.Step(3);
        Physics.IgnoreLayerCollision(1, 2, ignore: false);
        host.Step(3);
        Assert.Equal(2, hookContacts.Contacts.Count);

        hookCollider.Layer = 5;
        host.Step(3);
        Assert.Equal(2, hookContacts.Contacts.Count);
        hookCollider.Layer = 1;
        host.Step(3);
        Assert.Equal(3, hookContacts.Contacts.Count);
        Assert.Equal(3, fishContacts.Contacts.Count);
    }

    [Fact]
    public void AColliderOnALayerThatMeetsNothing_IsStillFoundAtAPoint()
    {
        // Layer 7 now meets no layer, itself included, yet ColliderAt still finds the fish. The
        // point (0.2, 0.1) lies about 0.22 from its centre, inside the radius of 0.5.
        for (int layer = 0; layer < Physics2D.LayerCount; layer++) Physics.IgnoreLayerCollision(7, layer);
        fishCollider.Layer = 7;
        host.Step(2);

        Assert.Same(fishCollider, Physics.ColliderAt(new Vector2(0.2f, 0.1f)));
        Assert.Same(hookCollider, Physics.ColliderAt(new Vector2(-3, 0)));
        Assert.Null(Physics.ColliderAt(new Vector2(5, 5)));
    }

    /// <summary>
    /// Valid layers run from 0 to LayerCount - 1, so these are the nearest values outside on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(Physics2D.LayerCount)]
    public void ALayerOutsideTheRange_IsRefused(int layer)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => hookCollider.Layer = layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(0, layer));
    }
}
