namespace Depthline.Engine;

/// <summary>
/// One game scene: its objects and the systems that run them. A frame (<see cref="Frame"/>) runs, in order:
/// the input's share of queued events (a paused application stops here, see <see cref="IsApplicationPaused"/>);
/// work handed over from other threads; pending first-frame hooks; UI button presses; every-frame hooks;
/// timed routines; value animations; animators; the physics step and its trigger contacts; then the destroy
/// requests of the frame take effect. Objects may be created, activated or destroyed at any point: additions
/// during a phase join the next frame's pass of that phase, removals wait for the end of the frame.
/// </summary>
public sealed class Scene
{
    // Each thread runs one scene at a time (a test, a window): its class-wide instances are looked up in it. The
    // reference is weak so that a thread never keeps a finished scene alive.
    [ThreadStatic] private static WeakReference<Scene>? current;

    private readonly List<GameObject> roots = new();
    private readonly List<Behaviour> updateList = new();
    private readonly List<Behaviour> pendingFirstFrame = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> buildQueue = new();
    // Hooks may add or remove components and children while a subtree is switched on or off, so each level walks
    // a copy of its lists. The copies share this stack: a level appends its own and cuts them off when done.
    private readonly List<Component> componentWalk = new();
    private readonly List<GameObject> childWalk = new();
    private bool building;
    private bool updateListHasHoles;
    // One map serves every copy made outside another copy's making: bursts of copies are common.
    private CloneMap? spareCloneMap;
    private object?[] singletons = new object?[16];

    public Scene(Services services)
    {
        MakeCurrent();
        Services = services;
        Clock = new GameClock();
        Routines = new Routines(this);
        Tweens = new Tweens();
        Physics = new Physics2D();
        Animators = new AnimatorSystem();
        Ui = new UiSystem(this);
        Resources = new Resources(this);
        Fonts = new TextFonts(this);
    }

    /// <summary>The scene this thread last made, built or ran; <see cref="Singleton{T}"/> instances belong to it.</summary>
    public static Scene? Current => current != null && current.TryGetTarget(out var scene) ? scene : null;

    private void MakeCurrent()
    {
        if (current == null) current = new WeakReference<Scene>(this);
        else current.SetTarget(this);
    }

    internal void RegisterSingleton(int slot, object instance)
    {
        if (slot >= singletons.Length) Array.Resize(ref singletons, Math.Max(slot + 1, singletons.Length * 2));
        singletons[slot] = instance;
    }

    private long componentSerials;

    internal long NextComponentSerial() => ++componentSerials;

    internal object? FindSingleton(int slot) => slot < singletons.Length ? singletons[slot] : null;

    public Services Services { get; }
    public GameClock Clock { get; }
    public Routines Routines { get; }
    public Tweens Tweens { get; }
    public Physics2D Physics { get; }
    internal AnimatorSystem Animators { get; }
    public UiSystem Ui { get; }
    public Resources Resources { get; }
    public TextFonts Fonts { get; }
    public SortingLayers SortingLayers { get; } = new();
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>The player asked for less motion: animators marked still hold their pose, and the game's own
    /// shakes, swells and pulses give way to still cues.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Outlined texts are drawn with a black outline twice as thick, to read over bright water.</summary>
    public bool StrongTextOutlines { get; set; }

    /// <summary>Changes whenever an object is named, re-parented or asked to go: what a path from an object finds may have changed.</summary>
    internal int HierarchyVersion { get; set; }

    /// <summary>Changes whenever an object is switched on or off, re-parented, moved among its siblings, made,
    /// destroyed or given a component: whatever changes which objects are active or what a walk of the tree meets.</summary>
    internal int TreeVersion { get; set; }

    /// <summary>The camera tagged "MainCamera", if any.</summary>
    public Camera? MainCamera { get; internal set; }

    // ---- building ----

    /// <summary>Runs <paramref name="build"/> with every created and enabled hook held back until the whole scene exists.</summary>
    public void Build(Action<Scene> build)
    {
        MakeCurrent();
        building = true;
        try
        {
            build(this);
        }
        finally
        {
            building = false;
        }
        var queued = buildQueue.ToArray();
        buildQueue.Clear();
        foreach (var root in roots.ToArray()) Activate(root);
        foreach (var c in queued)
            if (!c.Created && c.GameObject.ActiveInHierarchy) ActivateComponent(c);
    }

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var go = new GameObject(this, name);
        if (parent == null) AddRoot(go);
        else
        {
            go.SetParentRaw(parent);
            parent.AddChildRaw(go);
        }
        return go;
    }

    internal void AddRoot(GameObject go)
    {
        if (!go.IsTemplate) roots.Add(go);
        TreeVersion++;
    }

    internal void RemoveRoot(GameObject go)
    {
        roots.Remove(go);
        TreeVersion++;
    }

    /// <summary>A resource template: an object outside the scene that is only ever copied.</summary>
    public GameObject CreateTemplate(string name)
    {
        var go = new GameObject(this, name) { IsTemplate = true };
        return go;
    }

    // ---- copies ----

    /// <summary>Copies <paramref name="original"/> with its children and components and puts the copy under
    /// <paramref name="parent"/> (or at the top of the scene) with the original's local transform. The copy's
    /// created and enabled hooks run at once if it is active.</summary>
    public GameObject Instantiate(GameObject original, GameObject? parent = null)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"Cannot copy destroyed '{original.Name}'");
        var map = spareCloneMap ?? new CloneMap();
        spareCloneMap = null;
        GameObject copy;
        try
        {
            copy = CloneTree(original, map);
            map.CopyComponents();
            if (parent == null) AddRoot(copy);
            else
            {
                copy.SetParentRaw(parent);
                parent.AddChildRaw(copy);
            }
            if (building) buildQueue.AddRange(map.CopiedComponents);
        }
        finally
        {
            map.Clear();
            spareCloneMap = map;
        }
        if (!building && copy.ActiveInHierarchy) Activate(copy);
        return copy;
    }

    private GameObject CloneTree(GameObject original, CloneMap map)
    {
        var copy = new GameObject(this, original.Name)
        {
            Tag = original.Tag,
            LocalPosition = original.LocalPosition,
            LocalRotation = original.LocalRotation,
            LocalScale = original.LocalScale,
        };
        copy.SetActiveRaw(original.ActiveSelf);
        map.Add(original, copy);
        foreach (var c in original.ComponentList)
        {
            var cc = (Component)(Activator.CreateInstance(c.GetType())
                ?? throw new InvalidOperationException($"Cannot copy {c.GetType().Name}"));
            cc.Attach(copy);
            cc.SetEnabledRaw(c.Enabled);
            copy.ComponentList.Add(cc);
            map.Add(c, cc);
        }
        foreach (var child in original.Children)
        {
            if (child.DestroyRequested) continue;
            var childCopy = CloneTree(child, map);
            childCopy.SetParentRaw(copy);
            copy.AddChildRaw(childCopy);
        }
        return copy;
    }

    // ---- destroying ----

    /// <summary>Asks for the object and its children to be removed at the end of this frame.</summary>
    public void Destroy(GameObject target)
    {
        if (target.DestroyRequested || target.IsDestroyed) return;
        target.DestroyRequested = true;
        destroyQueue.Add(target);
    }

    private void ApplyDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var go = destroyQueue[i];
            if (go.IsDestroyed) continue;
            if (go.ActiveInHierarchy) Deactivate(go);
            Tweens.KillTargetsUnder(go);
            if (go.Parent != null) go.Parent.RemoveChildRaw(go);
            else RemoveRoot(go);
            MarkDestroyed(go);
        }
        destroyQueue.Clear();
    }

    private void MarkDestroyed(GameObject go)
    {
        foreach (var c in go.ComponentList)
            if (c is IRemovable r) r.OnRemoved();
        go.IsDestroyed = true;
        if (MainCamera != null && MainCamera.GameObject == go) MainCamera = null;
        foreach (var child in go.Children) MarkDestroyed(child);
    }

    // ---- lifecycle ----

    internal void OnComponentAdded(Component component)
    {
        if (building) buildQueue.Add(component);
        else if (component.GameObject.ActiveInHierarchy) ActivateComponent(component);
    }

    internal void OnActiveChanged(GameObject go, bool wasActive)
    {
        if (building) return;
        bool now = go.ActiveInHierarchy;
        if (now == wasActive) return;
        if (now) Activate(go);
        else Deactivate(go);
    }

    internal void OnComponentSwitched(Component component, bool wasLive)
    {
        if (building || !component.Created) return;
        bool now = component.IsActiveAndEnabled;
        if (now == wasLive) return;
        if (now) EnableComponent(component);
        else DisableComponent(component);
    }

    private void Activate(GameObject go)
    {
        int start = componentWalk.Count;
        componentWalk.AddRange(go.ComponentList);
        try
        {
            for (int i = start; i < componentWalk.Count; i++)
            {
                if (!go.ActiveInHierarchy) return;
                ActivateComponent(componentWalk[i]);
            }
        }
        finally
        {
            componentWalk.RemoveRange(start, componentWalk.Count - start);
        }
        start = childWalk.Count;
        childWalk.AddRange(go.ChildList);
        try
        {
            for (int i = start; i < childWalk.Count; i++)
            {
                var child = childWalk[i];
                if (child.ActiveInHierarchy && child.Parent == go) Activate(child);
            }
        }
        finally
        {
            childWalk.RemoveRange(start, childWalk.Count - start);
        }
    }

    private void ActivateComponent(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            c.OnCreated();
        }
        if (c.IsActiveAndEnabled && !c.LiveEnabled) EnableComponent(c);
    }

    private void Deactivate(GameObject go)
    {
        Routines.StopOwnedBy(go);
        DisableTree(go);
    }

    private void DisableTree(GameObject go)
    {
        int start = componentWalk.Count;
        componentWalk.AddRange(go.ComponentList);
        try
        {
            for (int i = start; i < componentWalk.Count; i++)
            {
                var c = componentWalk[i];
                if (c.LiveEnabled) DisableComponent(c);
            }
        }
        finally
        {
            componentWalk.RemoveRange(start, componentWalk.Count - start);
        }
        start = childWalk.Count;
        childWalk.AddRange(go.ChildList);
        try
        {
            for (int i = start; i < childWalk.Count; i++) DisableTree(childWalk[i]);
        }
        finally
        {
            childWalk.RemoveRange(start, childWalk.Count - start);
        }
    }

    private void EnableComponent(Component c)
    {
        c.LiveEnabled = true;
        if (c is Behaviour b)
        {
            b.UpdateIndex = updateList.Count;
            updateList.Add(b);
            if (!b.Started && !b.AwaitingFirstFrame)
            {
                b.AwaitingFirstFrame = true;
                pendingFirstFrame.Add(b);
            }
        }
        c.OnEnabled();
    }

    private void DisableComponent(Component c)
    {
        c.LiveEnabled = false;
        if (c is Behaviour b && b.UpdateIndex >= 0)
        {
            updateList[b.UpdateIndex] = null!;
            b.UpdateIndex = -1;
            updateListHasHoles = true;
        }
        c.OnDisabled();
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> of real time.</summary>
    public void Frame(float unscaledSeconds)
    {
        RunFrame(unscaledSeconds);
        FrameEnded?.Invoke();
    }

    /// <summary>Raised once every frame has run, a paused one too, while its input is still the frame's: what
    /// follows the whole step (a recording of it, a check of its state) sees every frame the same way.</summary>
    public event Action? FrameEnded;

    private void RunFrame(float unscaledSeconds)
    {
        MakeCurrent();
        var input = Services.Input;
        input.BeginFrame();
        // A window that opens without the focus pauses once its first frame has set the scene up: the veil then
        // covers the game's first picture, not a scene half made.
        if (Clock.FrameCount > 0 && (input.FocusLost || (Clock.FrameCount == 1 && !input.HasFocus))) SetApplicationPaused(true);
        else if (input.FocusGained) SetApplicationPaused(false);
        if (IsApplicationPaused)
        {
            PausedFrame();
            return;
        }
        Clock.Advance(unscaledSeconds);
        Services.MainThread.RunPending();
        RunFirstFrames();
        Ui.ProcessInput(input);
        RunUpdates();
        Routines.Advance();
        Tweens.Advance(Clock.DeltaTime);
        Animators.Advance(Clock.DeltaTime);
        Physics.Step(Clock.DeltaTime);
        ApplyDestroys();
        CompactUpdateList();
    }

    private void RunFirstFrames()
    {
        // A first-frame hook may enable more behaviours; they get theirs in this same pass.
        for (int i = 0; i < pendingFirstFrame.Count; i++)
        {
            var b = pendingFirstFrame[i];
            if (b.Started || !b.LiveEnabled) continue;
            b.Started = true;
            b.RunFirstFrame();
        }
        int write = 0;
        for (int read = 0; read < pendingFirstFrame.Count; read++)
        {
            var b = pendingFirstFrame[read];
            // One destroyed before it ever ran waits for nothing.
            if (b.Started || b.GameObject.IsDestroyed) b.AwaitingFirstFrame = false;
            else pendingFirstFrame[write++] = b;
        }
        pendingFirstFrame.RemoveRange(write, pendingFirstFrame.Count - write);
    }

    private void RunUpdates()
    {
        int count = updateList.Count;
        for (int i = 0; i < count; i++)
        {
            var b = updateList[i];
            if (b is { Started: true, LiveEnabled: true }) b.RunFrame();
        }
    }

    private void CompactUpdateList()
    {
        if (!updateListHasHoles) return;
        int write = 0;
        for (int read = 0; read < updateList.Count; read++)
        {
            var b = updateList[read];
            if (b == null) continue;
            b.UpdateIndex = write;
            updateList[write++] = b;
        }
        updateList.RemoveRange(write, updateList.Count - write);
        updateListHasHoles = false;
    }

    // ---- the application's pause ----

    /// <summary>
    /// The player is away (the window lost focus or was minimised): nothing of the game may run on unseen. While
    /// paused a frame takes no time at all: no hook, routine, animation, physics step or handed-over work runs,
    /// real-time counters included; only UI presses are handled, so a pause screen can take the one that resumes.
    /// </summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>Pauses or resumes the application; every live behaviour hears the change once.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == IsApplicationPaused) return;
        IsApplicationPaused = paused;
        foreach (var b in updateList.ToArray())
            if (b is { LiveEnabled: true }) b.RunApplicationPause(paused);
    }

    private void PausedFrame()
    {
        Clock.StandStill();
        Ui.ProcessInput(Services.Input);
        ApplyDestroys();
        CompactUpdateList();
    }

    /// <summary>The application is ending: every live behaviour hears it once.</summary>
    public void Quit()
    {
        MakeCurrent();
        foreach (var b in updateList.ToArray())
            if (b is { LiveEnabled: true }) b.RunQuit();
    }

    internal void RunGui(Gui gui)
    {
        int count = updateList.Count;
        for (int i = 0; i < count; i++)
        {
            var b = updateList[i];
            if (b is { Started: true, LiveEnabled: true }) b.RunGui(gui);
        }
    }

    /// <summary>Number of objects in the scene (templates excluded), for leak checks.</summary>
    public int CountObjects()
    {
        int n = 0;
        foreach (var r in roots) n += CountTree(r);
        return n;
    }

    private static int CountTree(GameObject go)
    {
        int n = 1;
        foreach (var c in go.Children) n += CountTree(c);
        return n;
    }

    /// <summary>The object at a path from a root ("Canvas/GameUI/BtnStart"), or null.</summary>
    public GameObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.DestroyRequested || r.Name != rootName) continue;
            if (slash < 0) return r;
            var found = r.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }
}
