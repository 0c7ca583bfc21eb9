using System.Reflection;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Depthline.Engine;

/// <summary>
/// Aether keeps each step's islands in scratch arrays that outlive the step: its island's bodies, contacts and
/// joints, the contact solver's contacts and the world's search stack keep their entries past their counts. A removed
/// body stays reachable from them, and with it the whole tree of objects it belonged to (a destroyed water column).
/// They are emptied between steps once something was removed; Aether reads them only within a step.
/// </summary>
internal static class SolverScratch
{
    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly FieldInfo? Stack = typeof(World).GetField("_stack", Private);
    private static readonly FieldInfo? IslandContacts = typeof(Island).GetField("_contacts", Private);
    private static readonly FieldInfo? IslandJoints = typeof(Island).GetField("_joints", Private);
    private static readonly FieldInfo? IslandSolver = typeof(Island).GetField("_contactSolver", Private);
    private static readonly FieldInfo? SolverContacts = typeof(ContactSolver).GetField("_contacts", Private);

    public static void Release(World world)
    {
        var island = world.Island;
        Clear(island.Bodies);
        Clear(Stack?.GetValue(world));
        Clear(IslandContacts?.GetValue(island));
        Clear(IslandJoints?.GetValue(island));
        if (IslandSolver?.GetValue(island) is { } solver) Clear(SolverContacts?.GetValue(solver));
    }

    private static void Clear(object? array)
    {
        if (array is Array a) Array.Clear(a);
    }
}
