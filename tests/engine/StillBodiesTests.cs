using System.Numerics;
using Depthline.Engine;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Complex = nkast.Aether.Physics2D.Common.Complex;
using Transform = nkast.Aether.Physics2D.Common.Transform;

namespace Depthline.Tests.Engine;

/// <summary>
/// Bodies that code moves and that a step leaves where they are (a swimming fish, the walls and triggers that follow
/// the camera) are settled by the engine rather than solved by Aether one island each: every pose and every contact
/// must come out exactly as Aether's own solve gives them.
/// </summary>
public sealed class StillBodiesTests
{
    private const int SwimmerLayer = 9;
    private const int WallLayer = 10;

    /// <summary>Swims straight along x and turns back at whatever it meets, as a fish turns at the walls.</summary>
    private sealed class Swimmer : Behaviour
    {
        public float Speed;
        public int Turns;

        protected override void OnFrame()
        {
            var p = GameObject.Position;
            GameObject.Position = new Vector3(p.X + Speed * Clock.DeltaTime, p.Y, 0);
        }

        protected override void OnContactBegin(Collider2D other)
        {
            Speed = -Speed;
            Turns++;
        }
    }

    /// <summary>Moves its object along a slow wave, as the camera carries the walls and the line carries the bait.</summary>
    private sealed class Drift : Behaviour
    {
        public Vector2 From;
        public Vector2 Reach;

        protected override void OnFrame()
        {
            float t = Clock.Time;
            GameObject.Position = new Vector3(From.X + Reach.X * MathF.Sin(1.3f * t), From.Y + Reach.Y * MathF.Sin(0.7f * t), 0);
        }
    }

    private static readonly float[] Speeds = [0.9f, 1.3f, -1.7f, 2.1f, -0.6f, 1.1f, -2.4f];

    /// <summary>A school of swimmers (rigid bodies without gravity, their colliders off their origins) under a turned
    /// parent, between two walls that drift with a camera, and a kinematic bait wandering through them.</summary>
    private static (HeadlessHost host, Swimmer[] swimmers) Build(bool settle)
    {
        var swimmers = new Swimmer[Speeds.Length];
        var host = new HeadlessHost(scene =>
        {
            scene.Physics.SettlesStillBodies = settle;
            for (int layer = 0; layer < Physics2D.LayerCount; layer++)
            {
                scene.Physics.IgnoreLayerCollision(SwimmerLayer, layer, layer != WallLayer);
                scene.Physics.IgnoreLayerCollision(WallLayer, layer, layer != SwimmerLayer);
            }
            var school = scene.CreateObject("School");
            school.LocalPosition = new Vector3(3.3f, -1.7f, 0);
            school.LocalRotation = 17;
            for (int i = 0; i < Speeds.Length; i++)
            {
                var go = scene.CreateObject($"Swimmer{i}", school);
                go.LocalPosition = new Vector3(-3.1f + 0.37f * i, -1.2f + 0.41f * i, 0);
                go.AddComponent(new Rigidbody2D { GravityScale = 0 });
                go.AddComponent(new BoxCollider2D { Offset = new Vector2(0.31f, 0.07f), Size = new Vector2(0.62f, 0.23f), Layer = SwimmerLayer });
                swimmers[i] = (Swimmer)go.AddComponent(new Swimmer { Speed = Speeds[i] });
            }
            var camera = scene.CreateObject("Camera");
            camera.AddComponent(new Drift { Reach = new Vector2(0, 0.8f) });
            foreach (float x in new[] { -2.6f, 2.6f })
            {
                var wall = scene.CreateObject("Wall", camera);
                wall.LocalPosition = new Vector3(x, 0, 0);
                wall.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 9), Layer = WallLayer });
            }
            var bait = scene.CreateObject("Bait");
            bait.AddComponent(new Rigidbody2D { BodyType = BodyType2D.Kinematic });
            bait.AddComponent(new BoxCollider2D { Size = new Vector2(0.3f, 0.3f), Layer = WallLayer });
            bait.AddComponent(new Drift { From = new Vector2(0.2f, -0.4f), Reach = new Vector2(1.9f, 1.6f) });
        });
        return (host, swimmers);
    }

    private static (Vector3 position, float rotation)[] Swim(HeadlessHost host, Swimmer[] swimmers, int frames, List<int> settled)
    {
        var poses = new List<(Vector3, float)>();
        for (int frame = 0; frame < frames; frame++)
        {
            host.Step(1);
            settled.Add(host.Scene.Physics.StillBodiesSettled);
            foreach (var s in swimmers) poses.Add((s.GameObject.Position, s.GameObject.Rotation));
        }
        return poses.ToArray();
    }

    [Fact]
    public void BodiesThatStandStill_AreSettledByTheEngine_ExactlyAsAetherSolvesThem()
    {
        var (engineHost, engineSwimmers) = Build(settle: true);
        var (aetherHost, aetherSwimmers) = Build(settle: false);
        var settled = new List<int>();

        var swum = Swim(engineHost, engineSwimmers, 900, settled);
        var expected = Swim(aetherHost, aetherSwimmers, 900, []);

        Assert.Equal(expected, swum);
        Assert.Equal(aetherSwimmers.Select(s => s.Turns), engineSwimmers.Select(s => s.Turns));
        Assert.True(engineSwimmers.Sum(s => s.Turns) > 30, $"the swimmers turned only {engineSwimmers.Sum(s => s.Turns)} times");
        // The swimmers, both walls and the bait, in every step once they are in.
        Assert.True(settled.Skip(2).All(n => n == Speeds.Length + 3), $"settled {string.Join(", ", settled.Distinct())}");
    }

    [Fact]
    public void ABodyThatMoves_IsLeftToAether()
    {
        var (host, swimmers) = Build(settle: true);
        host.Step(2);
        var body = swimmers[0].GameObject.Require<Rigidbody2D>();
        body.GravityScale = 1;
        host.Step(1);
        float y = swimmers[0].GameObject.Position.Y;
        host.Step(10);

        Assert.Equal(Speeds.Length + 2, host.Scene.Physics.StillBodiesSettled);
        Assert.True(swimmers[0].GameObject.Position.Y < y, "the falling swimmer did not fall");
    }

    /// <summary>
    /// A settled body is boxed with the rotation its pose holds, where Aether makes the rotation again from the
    /// angle: the two must be one and the same rotation for every angle.
    /// </summary>
    [Fact]
    public void TheRotationAPoseHolds_IsTheOneAetherMakesFromItsAngle()
    {
        var random = new Random(3);
        var angles = Enumerable.Range(0, 100_000).Select(_ => (float)(random.NextDouble() * 40 - 20))
            .Concat([0f, -0f, MathF.PI, -MathF.PI / 2, 1e-30f, float.Epsilon]);
        foreach (float angle in angles)
        {
            var held = Complex.One;
            held.Phase = angle;
            var made = new Transform(AVector2.Zero, angle).q;
            Assert.True(BitConverter.SingleToInt32Bits(held.R) == BitConverter.SingleToInt32Bits(made.R)
                && BitConverter.SingleToInt32Bits(held.i) == BitConverter.SingleToInt32Bits(made.i), $"angle {angle}");
        }
    }
}
