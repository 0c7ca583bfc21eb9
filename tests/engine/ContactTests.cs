/*
 * Checks when trigger colliders that code moves report a contact, and to whom. The constructor
 * places a bait at X -3 and a fish at 3, each with a ContactProbe that records the colliders it
 * met; most tests slide the bait with SlideBaitTo, step the host and read the probes. Contacts are
 * recorded when they begin, so staying in overlap adds nothing, while parting and meeting again
 * adds one. Some tests add objects of their own, such as falling balls or a copied template.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public sealed class ContactTests
{
    private readonly HeadlessHost host;
    private readonly GameObject bait;
    private readonly GameObject fish;
    private readonly ContactProbe baitContacts;
    private readonly ContactProbe fishContacts;

    /// <summary>Two trigger colliders without rigid bodies, a bait and a fish, moved only by code.</summary>
    public ContactTests()
    {
        GameObject? b = null, f = null;
        host = new HeadlessHost(scene =>
        {
            b = scene.CreateObject("Bait");
            b.Tag = "Bait";
            b.LocalPosition = new Vector3(-3, 0, 0);
            b.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 0.5f) });
            b.AddComponent<ContactProbe>();
            var fishRoot = scene.CreateObject("Tuna");
            fishRoot.LocalPosition = new Vector3(3, 0, 0);
            // The collider sits on a child of Tuna and lies at world X 3; a contact must name this
            // child and its tag, not Tuna.
            f = scene.CreateObject("FishCollider", fishRoot);
            f.Tag = "Fish";
            f.AddComponent(new CircleCollider2D { Radius = 0.5f });
            f.AddComponent<ContactProbe>();
        });
        bait = b!;
        fish = f!;
        baitContacts = bait.Require<ContactProbe>();
        fishContacts = fish.Require<ContactProbe>();
    }

    /// <summary>Slides the bait a little each frame from where it is to x.</summary>
    private void SlideBaitTo(float x)
    {
        while (MathF.Abs(bait.Position.X - x) > 1e-4f)
        {
            // Overlap begins 0.75 from the fish's centre (0.25 + 0.5), so steps of 0.2 cannot skip
            // it; going from -3 to 3 takes about 30 frames.
            float step = Math.Clamp(x - bait.Position.X, -0.2f, 0.2f);
            bait.Position += new Vector3(step, 0, 0);
            host.Step(1);
        }
    }

    [Fact]
    public void CodeMovedTriggers_DeliverOneBeginContactToBothObjects_WithTheOtherCollider()
    {
        host.Step(5);
        Assert.Empty(baitContacts.Contacts);

        SlideBaitTo(3.2f);
        host.Step(10);

        var fishCollider = Assert.Single(baitContacts.Contacts);
        var baitCollider = Assert.Single(fishContacts.Contacts);
        Assert.Same(fish.Require<CircleCollider2D>(), fishCollider);
        Assert.Same(bait.Require<BoxCollider2D>(), baitCollider);
        Assert.Equal(("Fish", "FishCollider"), (fishCollider.GameObject.Tag, fishCollider.GameObject.Name));
        Assert.Equal(("Bait", "Bait"), (baitCollider.GameObject.Tag, baitCollider.GameObject.Name));
    }

    [Fact]
    public void LeavingAndMeetingAgain_DeliversASecondContact()
    {
        SlideBaitTo(3f);
        // At X 0 the bait is 3 from the fish, well beyond 0.75, so the contact ends and the next
        // slide begins a new one.
        SlideBaitTo(0f);
        SlideBaitTo(3f);

        Assert.Equal(2, baitContacts.Contacts.Count);
        Assert.Equal(2, fishContacts.Contacts.Count);
    }

    public enum Switch { Collider, Object }

    [Theory]
    [InlineData(Switch.Collider)]
    [InlineData(Switch.Object)]
    public void SwitchingOffAndOnWhileOverlapping_DeliversTheContactAgain(Switch what)
    {
        SlideBaitTo(3f);
        host.Step(3);
        Assert.Single(baitContacts.Contacts);

        void Set(bool on)
        {
            if (what == Switch.Collider) fish.Require<CircleCollider2D>().Enabled = on;
            else fish.SetActive(on);
        }
        // Nothing moves from here on, so the second contact comes from switching back on alone.
        Set(false);
        host.Step(3);
        Assert.Single(baitContacts.Contacts);
        Set(true);
        host.Step(3);

        Assert.Equal(2, baitContacts.Contacts.Count);
        Assert.Equal(2, fishContacts.Contacts.Count);
    }

    /// <summary>
    /// Steps that count frames go on while game time stands still: a trigger that code moves through another then
    /// meets it in that frame, not at once with everything else it passed when time runs again; nothing falls.
    /// </summary>
    [Fact]
    public void WithoutGameTime_CodeMovedTriggersStillMeet_AndNothingIsSimulated()
    {
        var ball = host.Scene.CreateObject("Ball");
        ball.LocalPosition = new Vector3(0, 5, 0);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = false });
        host.Step(2);
        // Read after two normal steps, so the ball is already falling when time stops; the exact
        // comparison below allows it no movement at all.
        float ballY = ball.Position.Y;
        host.Scene.Clock.TimeScale = 0;

        // The contact is checked right after the slide, without extra steps, so it must have come
        // during the slide's own frames.
        SlideBaitTo(3f);
        Assert.Single(baitContacts.Contacts);
        SlideBaitTo(6f);
        host.Step(3);

        Assert.Single(baitContacts.Contacts);
        Assert.Single(fishContacts.Contacts);
        Assert.Equal(ballY, ball.Position.Y);
    }

    [Fact]
    public void ContactWithASwitchedOffBehaviour_IsNotDeliveredToIt()
    {
        // Only the delivery to the disabled probe is held back; the colliders still meet, and the
        // bait hears of it.
        fishContacts.Enabled = false;

        SlideBaitTo(3f);
        host.Step(3);

        Assert.Single(baitContacts.Contacts);
        Assert.Empty(fishContacts.Contacts);
    }

    [Fact]
    public void Trigger_NeverPushesASolidBodyFallingThroughIt()
    {
        GameObject faller = null!, reference = null!, net = null!;
        var h = new HeadlessHost(scene =>
        {
            GameObject Ball(string name, float x)
            {
                var go = scene.CreateObject(name);
                go.LocalPosition = new Vector3(x, 3, 0);
                go.AddComponent<Rigidbody2D>();
                go.AddComponent(new CircleCollider2D { Radius = 0.3f, IsTrigger = false });
                return go;
            }
            faller = Ball("Faller", 0);
            // An identical ball ten units away, clear of the net that spans X -2 to 2. Had the net
            // slowed or pushed the faller, their heights would differ.
            reference = Ball("Reference", 10);
            net = scene.CreateObject("Net");
            net.AddComponent(new BoxCollider2D { Size = new Vector2(4, 0.5f) });
            net.AddComponent<ContactProbe>();
        });

        h.Step(60);

        Assert.True(faller.Position.Y < -1, $"faller at {faller.Position.Y}");
        Assert.Equal(reference.Position.Y, faller.Position.Y, 1e-4f);
        Assert.Equal(0f, faller.Position.X, 1e-4f);
        Assert.Equal(Vector3.Zero, net.Position);
        Assert.Same(faller, Assert.Single(net.Require<ContactProbe>().Contacts).GameObject);
    }

    [Fact]
    public void Copy_MeetsWhatIsWhereCodePlacedIt_InItsFirstFrame_NotWhatIsWhereItWasMade()
    {
        var template = host.Scene.CreateTemplate("Shrimp");
        // The template lies on the fish, so a copy whose first contacts were taken where it was
        // made would report the fish. Moving the copy before the next step must make it meet only
        // the bait.
        template.LocalPosition = fish.Position;
        template.AddComponent(new CircleCollider2D { Radius = 0.2f });
        template.AddComponent<ContactProbe>();
        host.Step(1);

        var copy = host.Scene.Instantiate(template);
        copy.Position = bait.Position;
        host.Step(1);

        Assert.Same(bait, Assert.Single(copy.Require<ContactProbe>().Contacts).GameObject);
        Assert.Empty(fishContacts.Contacts);
    }
}
