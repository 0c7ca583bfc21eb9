namespace Depthline.Engine;

/// <summary>
/// The class-wide instance of a behaviour class. It belongs to the scene that registered it: a newly built scene
/// starts with none, so one test's scene never leaks into the next.
/// </summary>
public static class Singleton<T> where T : class
{
    private static T? current;
    private static int generation = -1;

    public static bool IsSet => current != null && generation == Scene.Generation;

    public static T? Current => IsSet ? current : null;

    /// <summary>The instance; a clear error when the scene has none (a wiring fault, not a game state).</summary>
    public static T Instance => Current ?? throw new InvalidOperationException($"No {typeof(T).Name} has registered in this scene");

    public static void Register(T instance)
    {
        current = instance;
        generation = Scene.Generation;
    }
}
