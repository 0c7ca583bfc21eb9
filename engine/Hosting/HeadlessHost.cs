using System.Numerics;

namespace Depthline.Engine;

/// <summary>
/// Runs a scene without a window, GPU or audio device: fixed 1/60 s frames, a scripted pointer, keys, pad and focus,
/// an in-memory store, a seeded random generator and captured log lines. Tests, the autoplay bot and the
/// benchmarks drive the game through it.
/// </summary>
public sealed class HeadlessHost : IScriptInput
{
    public const int FramesPerSecond = 60;
    public const float FrameSeconds = 1f / FramesPerSecond;

    private readonly FrameStep step;
    private readonly InputState input = new();
    private bool pointerDown;
    private Vector2 pointer = new(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f);

    public HeadlessHost(Action<Scene> build, HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        Log = new CaptureLog(options.ForwardLog);
        Store = options.StoreOverride ?? new MemoryStore(options.Store);
        Audio = options.Audio ?? new RecordingAudio();
        App = options.App ?? new HeadlessApp();
        Services = new Services
        {
            Log = Log,
            Input = input,
            Random = new GameRandom(options.Seed),
            Store = Store,
            App = App,
            Audio = Audio,
            Haptics = Haptics,
            Analytics = Analytics,
            ContentRoot = options.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "content"),
            ShowFrameTime = options.ShowFrameTime,
            Language = options.Language ?? new MemoryLanguagePreference(),
            Replays = options.Replays ?? new MemoryReplayShelf(),
            Archive = options.Archive ?? new MemoryProgressArchive(),
        };
        input.MovePointer(pointer);
        Scene = new Scene(Services);
        Scene.Build(build);
        step = new FrameStep(Scene);
        Steps = new Steps(() => Scene, this);
    }

    /// <summary>The step language, with presses going to this host's pointer; <see cref="Play"/> runs its steps.</summary>
    public Steps Steps { get; }

    public Scene Scene { get; }
    public Services Services { get; }
    public CaptureLog Log { get; }
    public IKeyValueStore Store { get; }
    public IAudio Audio { get; }
    public HeadlessApp App { get; }
    public RecordingHaptics Haptics { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public DrawList DrawList => step.DrawList;
    public GameClock Clock => Scene.Clock;

    // ---- frames ----

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs steps of the step language now: one frame for every value they yield.</summary>
    public void Play(IEnumerable<bool> steps)
    {
        foreach (var _ in steps) Frame();
    }

    /// <summary>Runs whole frames covering at least this much real time.</summary>
    public void StepSeconds(float seconds) => Play(Steps.Seconds(seconds));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        Play(Steps.UpTo(condition, maxFrames));
        return condition();
    }

    /// <summary>Runs frames under a driver until it finishes; returns the frames run. Its screenshots are ignored here.</summary>
    public int Run(IFrameDriver driver, int maxFrames)
    {
        int frames = 0;
        while (!driver.Finished && frames < maxFrames)
        {
            step.Run(FrameSeconds, driver);
            frames++;
        }
        return frames;
    }

    private void Frame() => step.Run(FrameSeconds);

    /// <summary>Builds the frame's picture as the window would draw it.</summary>
    public DrawList Draw() => step.Draw();

    // ---- scripted input: events queue as a window's would, and the next frame takes them ----

    public void PointerTo(Vector2 canvasPixel)
    {
        pointer = canvasPixel;
        input.MovePointer(pointer);
    }

    /// <summary>Moves the pointer to the screen point that shows world point (x, y) through the main camera.</summary>
    public void PointerToWorld(float x, float y)
    {
        var cam = Scene.MainCamera ?? throw new InvalidOperationException("The scene has no main camera");
        PointerTo(cam.WorldToScreen(new Vector3(x, y, 0)));
    }

    public void PointerDown() => SetPointerDown(true);
    public void PointerUp() => SetPointerDown(false);

    private void SetPointerDown(bool down)
    {
        pointerDown = down;
        input.SetPointer(pointer, down);
    }

    public void PressBack() => input.PressBack(InputDevice.Keyboard);
    public void PressKey(Key key) => input.PressKey(key);
    public void TurnWheel(float notches) => input.TurnWheel(notches);

    public void HoldKey(Key key)
    {
        input.PressKey(key);
        input.SetKeyHeld(key, true);
    }

    public void ReleaseKey(Key key) => input.SetKeyHeld(key, false);

    /// <summary>A key or pad button by its device code, as a window reports the ones the player may bind.</summary>
    public void PressDeviceKey(InputDevice device, int code) => input.PressDeviceKey(device, code);

    public void HoldDeviceKey(InputDevice device, int code, bool held)
    {
        if (held) input.PressDeviceKey(device, code);
        input.SetDeviceKeyHeld(device, code, held);
    }

    /// <summary>A pad is taken up: the name its mapping gives it.</summary>
    public void TakeUpPad(string name) => input.SetPadName(name);

    public void Stick(Vector2 raw) => input.SetStick(raw);

    public void SetFocus(bool focused) => input.SetFocus(focused);

    /// <summary>
    /// Presses and releases the pointer over the button at a scene path, as a player would (two frames).
    /// Returns false when the path has no live, switched-on button on top at that point.
    /// </summary>
    public bool Click(string path)
    {
        var button = Steps.Button(path);
        if (!button.IsActiveAndEnabled) return false;
        var centre = new Vector2(button.GameObject.Position.X, button.GameObject.Position.Y);
        if (Scene.Ui.TopmostAt(centre) != button) return false;
        bool clicked = false;
        var previous = button.OnClick;
        button.OnClick = () =>
        {
            clicked = true;
            previous?.Invoke();
        };
        try
        {
            var saved = pointer;
            bool wasDown = pointerDown;
            Play(Steps.Click(path));
            PointerTo(saved);
            if (wasDown) PointerDown();
        }
        finally
        {
            button.OnClick = previous;
        }
        return clicked;
    }

    public void Quit() => Scene.Quit();
}
