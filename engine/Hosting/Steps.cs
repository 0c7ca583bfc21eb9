using System.Numerics;

namespace Depthline.Engine;

/// <summary>
/// What a script does with the game's input, the same in both hosts: a headless host queues it as a window's events
/// would come, a driver hands it to the frame it drives.
/// </summary>
public interface IScriptInput
{
    /// <summary>Moves the pointer, in canvas pixels from the top left.</summary>
    void PointerTo(Vector2 canvasPixel);
    void PointerDown();
    void PointerUp();
    void PressBack();
    void PressKey(Key key);
    /// <summary>Holds a key (or pad button) down until <see cref="ReleaseKey"/>; its press counts in the next frame.</summary>
    void HoldKey(Key key);
    void ReleaseKey(Key key);
    /// <summary>The gamepad's left stick, before its dead zone, held until set again.</summary>
    void Stick(Vector2 raw);
    /// <summary>The window loses the player's attention (focus or minimised), or gets it back.</summary>
    void SetFocus(bool focused);
}

/// <summary>
/// The one step language of tests, the bot and the tour: every step is a run of frames, one per yielded value.
/// A <see cref="ScriptDriver"/> runs steps in either host; <see cref="HeadlessHost.Play"/> runs them at once.
/// A step that names a missing object, presses a button that takes no presses, or waits in vain for something it
/// requires, fails loudly; the forms that may come to nothing say so in their names (<see cref="ClickIfShown"/>,
/// <see cref="UpTo"/>).
/// </summary>
public sealed class Steps
{
    private readonly Func<Scene> scene;
    private readonly IScriptInput input;

    public Steps(Func<Scene> scene, IScriptInput input)
    {
        this.scene = scene;
        this.input = input;
    }

    /// <summary>The button at a scene path; a path with no button behind it is a broken script.</summary>
    public UiButton Button(string path)
    {
        var go = scene().Find(path) ?? throw new ArgumentException($"No object at '{path}'");
        return go.GetComponent<UiButton>() ?? throw new ArgumentException($"'{path}' is not a button");
    }

    /// <summary>Presses and releases over the button at a scene path (two frames); a button that takes no presses now is a broken script.</summary>
    public IEnumerable<bool> Click(string path)
    {
        var button = Button(path);
        if (!button.IsActiveAndEnabled) throw new InvalidOperationException($"'{path}' takes no presses now");
        return Press(button);
    }

    /// <summary>Presses and releases over the button at a scene path (two frames) if it takes presses now; else nothing.</summary>
    public IEnumerable<bool> ClickIfShown(string path)
    {
        var button = Button(path);
        return button.IsActiveAndEnabled ? Press(button) : [];
    }

    private IEnumerable<bool> Press(UiButton button)
    {
        var at = button.GameObject.Position;
        input.PointerTo(UiSystem.CanvasToPointer(new Vector2(at.X, at.Y)));
        input.PointerDown();
        yield return true;
        input.PointerUp();
        yield return true;
    }

    public IEnumerable<bool> Frames(int frames)
    {
        for (int i = 0; i < frames; i++) yield return true;
    }

    /// <summary>Whole fixed frames covering at least this much time, paused or not.</summary>
    public IEnumerable<bool> Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / HeadlessHost.FrameSeconds - 1e-3f));

    /// <summary>Waits this much game time (real frames go on while the game is paused, so it may wait forever then).</summary>
    public IEnumerable<bool> GameSeconds(float seconds)
    {
        var clock = scene().Clock;
        float end = clock.Time + seconds;
        while (clock.Time < end) yield return true;
    }

    /// <summary>Waits until the condition holds, at most <paramref name="maxFrames"/> frames; a wait in vain throws, saying <paramref name="what"/> did not happen.</summary>
    public IEnumerable<bool> Until(Func<bool> condition, int maxFrames, string what)
    {
        foreach (var frame in UpTo(condition, maxFrames)) yield return frame;
        if (!condition()) throw new TimeoutException(what);
    }

    /// <summary>Waits until the condition holds or <paramref name="maxFrames"/> frames have passed, whichever comes first.</summary>
    public IEnumerable<bool> UpTo(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) yield break;
            yield return true;
        }
    }
}
