using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Depthline.Engine;

/// <summary>
/// Every private member of Aether.Physics2D the engine reaches, in one place, written against Aether 2.2.0 (pinned
/// exactly in Directory.Packages.props). A member renamed or retyped by another version throws the first time it is
/// reached; <see cref="Check"/> reaches them all before the first world is made, so that happens at start (and in
/// <c>AetherInternalsTests</c>), never as a silent no-op in the middle of a trip.
/// </summary>
internal static class AetherInternals
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    public static extern ref Sweep Sweep(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_xf")]
    public static extern ref Transform Transform(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_force")]
    public static extern ref AVector2 Force(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_torque")]
    public static extern ref float Torque(Body body);

    /// <summary>The world's search stack for islands.</summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stack")]
    public static extern ref Body[] Stack(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contacts")]
    public static extern ref Contact[] Contacts(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_joints")]
    public static extern ref Joint[] Joints(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactSolver")]
    public static extern ref ContactSolver Solver(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contacts")]
    public static extern ref Contact[] Contacts(ContactSolver solver);

    /// <summary>Reaches every member once: throws <see cref="MissingFieldException"/> when this Aether lacks one.</summary>
    public static void Check()
    {
        var world = new World();
        var body = world.CreateBody();
        _ = Sweep(body);
        _ = Transform(body);
        _ = Force(body);
        _ = Torque(body);
        _ = Stack(world);
        _ = Contacts(world.Island);
        _ = Joints(world.Island);
        if (Solver(world.Island) is { } solver) _ = Contacts(solver);
    }
}
