using System.Collections;
using System.Numerics;

namespace Depthline.Engine;

/// <summary>
/// A driver written as a script in the step language (<see cref="Steps"/>): <see cref="Run"/> yields
/// <see cref="Frame"/> for one frame, or a step (a run of frames such as <c>Click(path)</c>, or a part of the script
/// of its own), which the driver plays through before the script goes on; between frames the script moves the
/// pointer, presses keys and asks for screenshots through the helpers below.
/// </summary>
public abstract class ScriptDriver : IFrameDriver, IScriptInput
{
    // The script and the steps it is in the middle of, innermost on top.
    private readonly Stack<IEnumerator> running = new();
    private bool started;
    private Vector2 pointer = new(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f);
    private bool pointerDown;
    private bool back;
    private readonly List<Key> keys = new();
    private readonly List<(Key key, bool held)> holds = new();
    private bool? focus;
    private Vector2? stick;
    private readonly Queue<string> screenshots = new();

    protected ScriptDriver() => Steps = new Steps(() => Scene, this);

    public bool Finished { get; private set; }

    protected Scene Scene { get; private set; } = null!;

    protected Steps Steps { get; }

    public void Drive(Scene scene, InputState input)
    {
        Scene = scene;
        if (!started)
        {
            started = true;
            running.Push(Run().GetEnumerator());
        }
        if (!Finished && !NextFrame()) Finished = true;
        input.SetPointer(pointer, pointerDown);
        input.SetBack(back);
        back = false;
        foreach (var key in keys) input.PressKey(key);
        keys.Clear();
        foreach (var (key, held) in holds) input.SetKeyHeld(key, held);
        holds.Clear();
        if (focus is { } f) input.SetFocus(f);
        focus = null;
        if (stick is { } s) input.SetStick(s);
        stick = null;
    }

    public string? TakeScreenshotName() => screenshots.TryDequeue(out var name) ? name : null;

    /// <summary>The script: <see cref="Frame"/> is one frame; a step yielded is played through, frame by frame.</summary>
    protected abstract IEnumerable<object> Run();

    /// <summary>What a script yields for one frame.</summary>
    protected static readonly object Frame = true;

    /// <summary>Runs the script to its next frame, into and out of the steps it yields; false once it has ended.</summary>
    private bool NextFrame()
    {
        while (running.TryPeek(out var top))
        {
            if (!top.MoveNext())
            {
                (running.Pop() as IDisposable)?.Dispose();
                continue;
            }
            if (top.Current is IEnumerable step) running.Push(step.GetEnumerator());
            else return true;
        }
        return false;
    }

    /// <summary>Asks for a picture at the end of this frame. A wait that is already over yields no frame, so a second
    /// picture can be asked for before the first is taken (a slow window's long frames make that likely); it is
    /// taken on the next frame instead of replacing the first.</summary>
    protected void Shot(string name) => screenshots.Enqueue(name);

    // ---- input, as in a headless host (IScriptInput) ----

    public void PointerTo(Vector2 canvasPixel) => pointer = canvasPixel;

    public void PointerDown() => pointerDown = true;

    public void PointerUp() => pointerDown = false;

    public void PressBack() => back = true;

    public void PressKey(Key key) => keys.Add(key);

    public void HoldKey(Key key)
    {
        keys.Add(key);
        holds.Add((key, true));
    }

    public void ReleaseKey(Key key) => holds.Add((key, false));

    public void Stick(Vector2 raw) => stick = raw;

    public void SetFocus(bool focused) => focus = focused;

    protected Vector2 Pointer => pointer;

    // The step language under the same names as everywhere else (see Steps).

    protected IEnumerable<bool> Click(string path) => Steps.Click(path);

    protected IEnumerable<bool> ClickIfShown(string path) => Steps.ClickIfShown(path);

    protected IEnumerable<bool> Frames(int frames) => Steps.Frames(frames);

    protected IEnumerable<bool> GameSeconds(float seconds) => Steps.GameSeconds(seconds);

    protected IEnumerable<bool> Until(Func<bool> condition, string what, int maxFrames = 60 * 120) => Steps.Until(condition, maxFrames, what);

    protected IEnumerable<bool> UpTo(Func<bool> condition, int maxFrames = 60 * 120) => Steps.UpTo(condition, maxFrames);
}
