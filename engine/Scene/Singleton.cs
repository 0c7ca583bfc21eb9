namespace Depthline.Engine;

/// <summary>
/// The class-wide instance of a behaviour class. It belongs to the scene that registered it, the current scene of
/// the thread (<see cref="Scene.Current"/>): a newly built scene starts with none, one test's scene never leaks into
/// the next, and scenes on different threads run side by side.
/// </summary>
public static class Singleton<T> where T : class
{
    // Each class gets a slot of its own in every scene, so a look-up is an array read.
    private static readonly int slot = SingletonSlots.Next();

    public static bool IsSet => Current != null;

    public static T? Current => (T?)Scene.Current?.FindSingleton(slot);

    /// <summary>The instance; a clear error when the scene has none (a wiring fault, not a game state).</summary>
    public static T Instance => Current ?? throw new InvalidOperationException($"No {typeof(T).Name} has registered in this scene");

    public static void Register(T instance)
    {
        // A behaviour belongs to its own scene, whichever scene this thread ran last.
        var scene = (instance as Component)?.Scene ?? Scene.Current
            ?? throw new InvalidOperationException($"A {typeof(T).Name} registered outside any scene");
        scene.RegisterSingleton(slot, instance);
    }
}

internal static class SingletonSlots
{
    private static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}
