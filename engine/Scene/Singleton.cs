namespace Depthline.Engine;

/// <summary>
/// The class-wide instance of a behaviour class. It belongs to the scene that registered it, the current scene of
/// the thread (<see cref="Scene.Current"/>): a newly built scene starts with none, one test's scene never leaks into
/// the next, and scenes on different threads run side by side.
/// </summary>
public static class Singleton<T> where T : class
{
    // The last look-up on this thread, so that the many reads of a frame cost a comparison.
    [ThreadStatic] private static Scene? cachedScene;
    [ThreadStatic] private static int cachedVersion;
    [ThreadStatic] private static T? cached;

    public static bool IsSet => Current != null;

    public static T? Current
    {
        get
        {
            var scene = Scene.Current;
            if (scene == null) return null;
            if (!ReferenceEquals(scene, cachedScene) || scene.SingletonVersion != cachedVersion)
            {
                cached = (T?)scene.FindSingleton(typeof(T));
                cachedScene = scene;
                cachedVersion = scene.SingletonVersion;
            }
            return cached;
        }
    }

    /// <summary>The instance; a clear error when the scene has none (a wiring fault, not a game state).</summary>
    public static T Instance => Current ?? throw new InvalidOperationException($"No {typeof(T).Name} has registered in this scene");

    public static void Register(T instance)
    {
        // A behaviour belongs to its own scene, whichever scene this thread ran last.
        var scene = (instance as Component)?.Scene ?? Scene.Current
            ?? throw new InvalidOperationException($"A {typeof(T).Name} registered outside any scene");
        scene.RegisterSingleton(typeof(T), instance);
    }
}
