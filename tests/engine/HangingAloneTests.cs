/*
 * Compares a bob that the engine swings itself with an identical one swung by Aether. Build makes
 * either rig, and the two differ only in whether the bob's layer may meet a layer that is
 * otherwise empty; Hinge.Hanging is non-null while the engine does the swinging. Swing steps a rig
 * and records the bob's pose after each frame, so that two runs can be compared frame by frame.
 * Other tests change a rig in mid-swing, to check that the bob goes on smoothly and that contacts
 * and point tests see it where it is.
 */
using System.Numerics;
using Depthline.Engine;
using Complex = nkast.Aether.Physics2D.Common.Complex;

namespace Depthline.Tests.Engine;

/// <summary>
/// A body whose one hinge ties it to a kinematic pivot, and whose collider meets no layer, is swung by the engine
/// rather than by Aether: it must swing exactly as Aether swings it, and go back to Aether as soon as it could meet
/// something, lose its pivot or its hinge.
/// </summary>
public sealed class HangingAloneTests
{
    private const int BobLayer = 7;
    /// <summary>
    /// Only the optional marker is ever put on this layer.
    /// </summary>
    private const int EmptyLayer = 8;

    /// <summary>Moves its object along a wave, as the game moves the bait and its line.</summary>
    private sealed class Wander : Behaviour
    {
        public Vector2 From;
        public float Reach;

        /// <summary>
        /// The position follows from the clock alone, with nothing added up between frames, so two
        /// rigs stepped alike move alike. It starts at From and strays by Reach sideways and half
        /// of that up and down.
        /// </summary>
        protected override void OnFrame()
        {
            float t = Clock.Time;
            GameObject.Position = new Vector3(From.X + Reach * MathF.Sin(1.7f * t), From.Y + 0.5f * Reach * MathF.Sin(3.1f * t), 0);
        }
    }

    private sealed class ContactCounter : Behaviour
    {
        public int Count;

        protected override void OnContactBegin(Collider2D other) => Count++;
    }

    /// <summary>
    /// Build fills these in; Marker stays null unless it was asked for. Host is set only once its
    /// constructor returns, so the scene callback must use its own scene argument and not Physics.
    /// </summary>
    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public GameObject Pivot = null!, Line = null!, Bob = null!, Marker = null!;
        public HingeJoint2D Hinge = null!;
        public Collider2D Collider = null!;
        public ContactCounter Contacts = null!;

        public Physics2D Physics => Host.Scene.Physics;
    }

    /// <summary>
    /// A bob hooked as a fish is (its collider and mass off its origin, heavy gravity, some drag) on a pivot that
    /// code moves, under a line that code moves too. With <paramref name="alone"/> its layer meets nothing;
    /// otherwise it meets a layer that nothing is on, which changes nothing but leaves the bob to Aether. With
    /// <paramref name="marker"/> a trigger on that layer covers the whole swing.
    /// </summary>
    private static Rig Build(bool alone, bool marker = false)
    {
        var rig = new Rig();
        rig.Host = new HeadlessHost(scene =>
        {
            for (int layer = 0; layer < Physics2D.LayerCount; layer++)
            {
                // Alone, the bob's layer ignores all layers, itself included; otherwise it ignores
                // all but EmptyLayer.
                scene.Physics.IgnoreLayerCollision(BobLayer, layer, alone || layer != EmptyLayer);
                // The pair with BobLayer is skipped, because the line above has already decided
                // it.
                if (layer != BobLayer) scene.Physics.IgnoreLayerCollision(EmptyLayer, layer);
            }
            rig.Pivot = scene.CreateObject("Pivot");
            rig.Pivot.LocalPosition = new Vector3(0, 2, 0);
            var pivotBody = (Rigidbody2D)rig.Pivot.AddComponent(new Rigidbody2D { BodyType = BodyType2D.Kinematic });
            rig.Pivot.AddComponent(new Wander { From = new Vector2(0, 2), Reach = 0.8f });
            rig.Line = scene.CreateObject("Line");
            rig.Line.AddComponent(new Wander { From = Vector2.Zero, Reach = 0.3f });
            rig.Bob = scene.CreateObject("Bob", rig.Line);
            // Set down about one unit from the pivot: the anchor (0, 0.1), turned by 30 degrees,
            // lands near (0.85, 1.49) while the pivot is at (0, 2). The hinge has to pull it in,
            // so the comparison covers a violent start as well as calm swinging.
            rig.Bob.LocalPosition = new Vector3(0.9f, 1.4f, 0);
            rig.Bob.LocalRotation = 30;
            rig.Bob.AddComponent(new Rigidbody2D { GravityScale = 60, AngularDrag = 0.5f });
            var side = scene.CreateObject("Side", rig.Bob);
            side.LocalPosition = new Vector3(0.35f, -0.1f, 0);
            rig.Collider = (Collider2D)side.AddComponent(new BoxCollider2D { Size = new Vector2(0.7f, 0.3f), Layer = BobLayer });
            rig.Contacts = (ContactCounter)side.AddComponent(new ContactCounter());
            rig.Hinge = (HingeJoint2D)rig.Bob.AddComponent(new HingeJoint2D
            {
                ConnectedBody = pivotBody,
                Anchor = new Vector2(0, 0.1f),
                AutoConfigureConnectedAnchor = false,
            });
            if (!marker) return;
            rig.Marker = scene.CreateObject("Marker");
            rig.Marker.LocalPosition = new Vector3(0, 1, 0);
            // Covers x from -4 to 4 and y from -2 to 4, so the bob is inside it from the start and
            // a contact depends on the layers alone.
            rig.Marker.AddComponent(new BoxCollider2D { Size = new Vector2(8, 6), Layer = EmptyLayer });
        });
        return rig;
    }

    private static (Vector3 position, float rotation)[] Swing(Rig rig, int frames, Action<Rig, int>? during = null)
    {
        var poses = new (Vector3, float)[frames];
        for (int i = 0; i < frames; i++)
        {
            // Called before the step, so a change made at frame i already shows in pose i.
            during?.Invoke(rig, i);
            rig.Host.Step(1);
            poses[i] = (rig.Bob.Position, rig.Bob.Rotation);
        }
        return poses;
    }

    [Fact]
    public void ABodyHangingAlone_SwingsExactlyAsAetherSwingsIt()
    {
        var alone = Build(alone: true);
        var inAether = Build(alone: false);

        var swung = Swing(alone, 600);
        var expected = Swing(inAether, 600);

        // Exact equality, with no tolerance: any difference in the arithmetic would grow over 600
        // frames.
        Assert.Equal(expected, swung);
        // Makes sure that two different paths were compared, and not Aether with itself.
        Assert.True(alone.Hinge.Hanging != null, "the bob was left to Aether");
        Assert.Null(inAether.Hinge.Hanging);
        // A bob that hardly moved would match too easily, so it must have turned through more than
        // 20 degrees.
        float turned = swung.Max(p => p.rotation) - swung.Min(p => p.rotation);
        Assert.True(turned > 20, $"the bob turned through only {turned}°");
    }

    [Fact]
    public void ABodyThatCanMeetALayerAgain_IsGivenBackToAether_AndItsContactsBegin()
    {
        var rig = Build(alone: true, marker: true);
        Swing(rig, 60);
        Assert.NotNull(rig.Hinge.Hanging);
        // The bob is inside the marker already, but their layers ignore each other, so no contact
        // has begun.
        Assert.Equal(0, rig.Contacts.Count);

        rig.Physics.IgnoreLayerCollision(BobLayer, EmptyLayer, ignore: false);
        for (int i = 0; i < 60; i++)
        {
            rig.Host.Step(1);
            var pin = rig.Bob.TransformPoint(new Vector3(rig.Hinge.Anchor, 0));
            // Checked in every frame, so that a jump at the moment of hand-over shows even if the
            // hinge pulls the bob back afterwards.
            Assert.True(Vector3.Distance(pin, rig.Pivot.Position) < 0.05f, $"frame {i}: the pin is at {pin}, the pivot at {rig.Pivot.Position}");
        }

        Assert.Null(rig.Hinge.Hanging);
        Assert.Equal(1, rig.Contacts.Count);
    }

    [Fact]
    public void ThePointTest_FindsAHangingBodyWhereItHangsNow()
    {
        var rig = Build(alone: true);
        Swing(rig, 90);
        // The box has no offset of its own, so its object's position is its centre; the test fails
        // if the lookup still uses an earlier pose.
        var centre = rig.Collider.GameObject.Position;

        Assert.Same(rig.Collider, rig.Physics.ColliderAt(new Vector2(centre.X, centre.Y)));
    }

    [Fact]
    public void TheSwingsRotation_IsAethersForEveryAngle()
    {
        var random = new Random(9);
        // Random angles cover about three turns either way, in radians; the added ones are edge
        // cases such as negative zero, the smallest float and a very large angle.
        var angles = Enumerable.Range(0, 100_000).Select(_ => (float)(random.NextDouble() * 40 - 20))
            .Concat([0f, -0f, MathF.PI, 1e-30f, float.Epsilon, 1e6f]);
        foreach (float angle in angles)
        {
            var aether = Complex.FromAngle(angle);
            var swing = HangingBody.Turn(angle);
            // Compares bits because == takes 0 and -0 as equal.
            Assert.True(BitConverter.SingleToInt32Bits(aether.R) == BitConverter.SingleToInt32Bits(swing.R)
                && BitConverter.SingleToInt32Bits(aether.i) == BitConverter.SingleToInt32Bits(swing.i), $"angle {angle}");
        }
    }

    /// <summary>
    /// Release and the checks compare these texts literally, and an unknown one would change
    /// nothing, so they must be spelled the same everywhere.
    /// </summary>
    public static TheoryData<string> Releases => new() { "the hinge switched off", "the pivot destroyed", "the bob not simulated", "the bob made kinematic", "a collider added" };

    /// <summary>Let go (or made heavier), the bob moves on from the pose and motion it had, as it does when Aether swung it.</summary>
    [Theory]
    [MemberData(nameof(Releases))]
    public void ABodyLetGo_MovesOnAsItDoesFromAether(string release)
    {
        var alone = Build(alone: true);
        var inAether = Build(alone: false);

        // The change comes at frame 45, which leaves 30 frames, 45 to 74, to compare afterwards.
        var moved = Swing(alone, 75, (rig, frame) => Release(rig, frame, release));
        var expected = Swing(inAether, 75, (rig, frame) => Release(rig, frame, release));

        // An added collider only alters the mass, so the engine keeps swinging the bob; the other
        // changes end that.
        Assert.Equal(release == "a collider added", alone.Hinge.Hanging != null);
        for (int i = 0; i < moved.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i].position, moved[i].position) < 1e-4f, $"frame {i}: {moved[i].position}, Aether's {expected[i].position}");
            Assert.Equal(expected[i].rotation, moved[i].rotation, 1e-3f);
        }
        // Frame 44 is the last pose before the change.
        float drop = moved[44].position.Y - moved[^1].position.Y;
        // A body that is not simulated or is kinematic stops where it is, so the drop is exactly
        // 0; a bob that lost its hinge or pivot must fall freely.
        if (release is "the bob not simulated" or "the bob made kinematic") Assert.Equal(0, drop);
        else if (release != "a collider added") Assert.True(drop > 1, $"the bob fell only {drop}");
    }

    private static void Release(Rig rig, int frame, string release)
    {
        if (frame != 45) return;
        // The bob is a child of the line, so once physics no longer places it, a moving line would
        // carry it along and spoil the drop of 0.
        rig.Line.Require<Wander>().Enabled = false;
        switch (release)
        {
            case "the hinge switched off":
                rig.Hinge.Enabled = false;
                break;
            case "the pivot destroyed":
                // Asked for before the step, but the pivot goes only at the end of that frame.
                rig.Host.Scene.Destroy(rig.Pivot);
                break;
            case "the bob not simulated":
                rig.Bob.Require<Rigidbody2D>().Simulated = false;
                break;
            case "the bob made kinematic":
                rig.Bob.Require<Rigidbody2D>().BodyType = BodyType2D.Kinematic;
                break;
            case "a collider added":
                var extra = rig.Host.Scene.CreateObject("Extra", rig.Bob);
                extra.LocalPosition = new Vector3(-0.3f, 0.2f, 0);
                // On the bob's own layer, so it still meets nothing in the rig that hangs alone.
                // It lies on the other side from the first collider and so shifts the centre of
                // mass as well.
                extra.AddComponent(new BoxCollider2D { Size = new Vector2(0.4f, 0.4f), Layer = BobLayer });
                break;
        }
    }
}
