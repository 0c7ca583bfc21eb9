using nkast.Aether.Physics2D.Dynamics;

namespace Depthline.Engine;

/// <summary>
/// Aether keeps each step's islands in scratch arrays that outlive the step: its island's bodies, contacts and
/// joints, the contact solver's contacts and the world's search stack keep their entries past their counts. A removed
/// body stays reachable from them, and with it the whole tree of objects it belonged to (a destroyed water column).
/// They are emptied between steps once something was removed; Aether reads them only within a step.
/// </summary>
internal static class SolverScratch
{
    public static void Release(World world)
    {
        var island = world.Island;
        Clear(island.Bodies);
        Clear(AetherInternals.Stack(world));
        Clear(AetherInternals.Contacts(island));
        Clear(AetherInternals.Joints(island));
        if (AetherInternals.Solver(island) is { } solver) Clear(AetherInternals.Contacts(solver));
    }

    private static void Clear(Array? array)
    {
        if (array != null) Array.Clear(array);
    }
}
