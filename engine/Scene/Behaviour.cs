namespace Depthline.Engine;

/// <summary>
/// A component with game code. Beyond the component hooks the engine calls, per frame and in this order:
/// first frame (once, before the behaviour's first every-frame hook, after every created and enabled hook of the scene),
/// every frame, then the running timed routines and value animations advance, then 2D trigger contacts begun in this
/// frame's physics step are delivered. Destroy requests take effect at the end of the frame.
/// Timed routines belong to their behaviour: deactivating or destroying its object stops them.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started { get; set; }
    internal bool AwaitingFirstFrame { get; set; }
    internal int UpdateIndex { get; set; } = -1;
    /// <summary>Routines of this behaviour in the scene's running list, ended ones included until the list drops them.</summary>
    internal int RoutineEntries { get; set; }
    internal int StopMark { get; set; }

    protected virtual void OnFirstFrame() { }
    protected virtual void OnFrame() { }
    /// <summary>A 2D trigger contact began between a collider of this object and <paramref name="other"/>.</summary>
    protected virtual void OnContactBegin(Collider2D other) { }
    protected virtual void OnQuit() { }
    /// <summary>The application paused (the player went away) or resumed; see <see cref="Scene.IsApplicationPaused"/>.</summary>
    protected virtual void OnApplicationPause(bool paused) { }
    /// <summary>Immediate-mode GUI drawing, called while the frame's picture is assembled.</summary>
    protected virtual void OnGui(Gui gui) { }

    internal void RunFirstFrame() => OnFirstFrame();
    internal void RunFrame() => OnFrame();
    internal void RunContactBegin(Collider2D other) => OnContactBegin(other);
    internal void RunQuit() => OnQuit();
    internal void RunApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void RunGui(Gui gui) => OnGui(gui);

    // ---- services, reached through the scene so that every scene has its own ----

    protected GameClock Clock => Scene.Clock;
    protected IInput Input => Scene.Services.Input;
    protected ILog Log => Scene.Services.Log;
    protected GameRandom Random => Scene.Services.Random;
    protected IKeyValueStore Store => Scene.Services.Store;
    protected IApp App => Scene.Services.App;
    protected IAudio Audio => Scene.Services.Audio;
    protected IHaptics Haptics => Scene.Services.Haptics;
    protected IAnalytics Analytics => Scene.Services.Analytics;
    protected Resources Resources => Scene.Resources;
    protected Tweens Tweens => Scene.Tweens;

    // ---- timed routines ----

    /// <summary>Starts a timed routine: its first step runs now, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Scene.Routines.Start(this, steps);

    /// <summary>Stops a routine through its handle; a handle of a routine that has ended (or none) does nothing.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    // ---- scene helpers ----

    protected GameObject Instantiate(GameObject original, GameObject? parent = null) => Scene.Instantiate(original, parent);
    protected void Destroy(GameObject target) => Scene.Destroy(target);
}
