/*
 * Swings a bob on a hinge joint and checks that it keeps its distance from the pivot. The
 * constructor builds the scene anew for each test, since xUnit makes one instance per test, and
 * the test then advances the host and reads the two objects' positions. Gravity, a pivot moved by
 * code and a body taken out of the simulation are covered in turn.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public sealed class HingeTests
{
    /// <summary>
    /// Distance from the pivot (0, 2) to the bob's start (1, 1): the square root of 1 + 1.
    /// </summary>
    private static readonly float Length = MathF.Sqrt(2);

    private readonly HeadlessHost host;
    private readonly GameObject pivot;
    private readonly GameObject bob;

    /// <summary>A bob on a hinge from a kinematic pivot, let go up and to the right of the lowest point.</summary>
    public HingeTests()
    {
        GameObject? p = null, b = null;
        host = new HeadlessHost(scene =>
        {
            p = scene.CreateObject("Pivot");
            p.LocalPosition = new Vector3(0, 2, 0);
            var pivotBody = p.AddComponent(new Rigidbody2D { BodyType = BodyType2D.Kinematic });
            b = scene.CreateObject("Bob");
            b.LocalPosition = new Vector3(1, 1, 0);
            b.AddComponent<Rigidbody2D>();
            b.AddComponent(new CircleCollider2D { Radius = 0.25f });
            // The anchor is an offset from the bob: (1, 1) + (-1, 1) = (0, 2), the pivot's
            // position, so the joint starts unstretched.
            b.AddComponent(new HingeJoint2D { ConnectedBody = (Rigidbody2D)pivotBody, Anchor = new Vector2(-1, 1) });
        });
        pivot = p!;
        bob = b!;
    }

    private float Distance => Vector3.Distance(pivot.Position, bob.Position);
    private float Offset => bob.Position.X - pivot.Position.X;

    [Fact]
    public void Bob_SwingsUnderGravity_PastTheLowestPoint_AtTheAnchorDistance()
    {
        bool passedBelow = false;
        // Ends at the first step that finds the bob left of the pivot, with 120 steps as the
        // limit.
        for (int i = 0; i < 120 && !passedBelow; i++)
        {
            host.Step(1);
            Assert.Equal(Length, Distance, 0.02f);
            passedBelow = Offset < 0;
        }

        Assert.True(passedBelow, $"bob still at offset {Offset}");
        Assert.True(bob.Position.Y < pivot.Position.Y);
        Assert.Equal(new Vector3(0, 2, 0), pivot.Position);
    }

    [Fact]
    public void Bob_FollowsAPivotThatCodeMoves()
    {
        host.Step(10);
        for (int i = 0; i < 60; i++)
        {
            pivot.Position += new Vector3(0.05f, -0.02f, 0);
            host.Step(1);
            Assert.Equal(Length, Distance, 0.05f);
        }

        // 60 moves of (0.05, -0.02) from (0, 2) end at (3, 0.8); the tolerance takes up the
        // rounding of the repeated additions.
        Assert.Equal(new Vector3(3, 0.8f, 0), pivot.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void NotSimulated_FreezesTheBob_AndSimulatedAgain_LetsItSwingOn()
    {
        host.Step(10);
        var bobBody = bob.Require<Rigidbody2D>();
        bobBody.Simulated = false;
        var frozenAt = bob.Position;
        float frozenAngle = bob.Rotation;

        host.Step(60);
        // Compared without tolerance, so even a tiny drift in the 60 steps fails.
        Assert.Equal(frozenAt, bob.Position);
        Assert.Equal(frozenAngle, bob.Rotation);

        bobBody.Simulated = true;
        host.Step(10);
        Assert.NotEqual(frozenAt, bob.Position);
        Assert.Equal(Length, Distance, 0.02f);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
