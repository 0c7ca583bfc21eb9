using System.Numerics;

namespace Depthline.Engine;

/// <summary>Input as a host fills it in before each frame: from the window, or from a test script.</summary>
public sealed class InputState : IInput
{
    private readonly HashSet<Key> keysPressed = new();

    public bool PointerPressed { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public bool BackPressed { get; private set; }

    public bool KeyPressed(Key key) => keysPressed.Contains(key);

    /// <summary>Sets this frame's pointer from whether it is down now; pressed and released follow from the last frame.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        PointerPressed = down && !PointerHeld;
        PointerReleased = !down && PointerHeld;
        PointerHeld = down;
        PointerPosition = position;
    }

    public void SetBack(bool pressed) => BackPressed = pressed;

    public void SetKeys(IEnumerable<Key> pressed)
    {
        keysPressed.Clear();
        foreach (var k in pressed) keysPressed.Add(k);
    }

    public void PressKey(Key key) => keysPressed.Add(key);

    /// <summary>Ends the frame's one-shot events so that a press counts in one frame only.</summary>
    public void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        BackPressed = false;
        keysPressed.Clear();
    }
}
