using System.Numerics;

namespace Depthline.Engine;

/// <summary>
/// Input as a host fills it in between frames: from the window, or from a test script. Presses arrive as events in
/// the order they happened and the scene takes them at the start of its frame (<see cref="BeginFrame"/>), so a
/// press and release that both fall between two frames still make one press in one frame.
/// </summary>
public sealed class InputState : IInput
{
    private const float StickDeadZone = 0.25f;
    // A resting hand shakes the mouse a little; a move this long (canvas pixels) means the player took it up.
    private const float PointerUseDistance = 6f;

    private readonly Queue<bool> pointerEvents = new();
    private readonly Queue<Key> keyEvents = new();
    private readonly HashSet<Key> keysPressed = new();
    private readonly HashSet<Key> keysHeld = new();
    private Vector2 pointerQueued;
    private Vector2 pointerAnchor;
    private int backQueued;
    private float wheelQueued;
    private InputDevice backDevice;
    private bool hasFocus = true;
    private bool focusAtFrame = true;
    private InputFrame? replayed;

    public bool PointerPressed { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public float Wheel { get; private set; }
    public bool BackPressed { get; private set; }
    public Vector2 Stick { get; private set; }
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;
    public string PadName { get; private set; } = "";
    public bool HasFocus => focusAtFrame;
    public bool FocusLost { get; private set; }
    public bool FocusGained { get; private set; }

    public KeyBindings Bindings { get; } = new();
    public (InputDevice device, int code)? DeviceKeyPressed { get; private set; }
    private (InputDevice device, int code)? deviceKeyQueued;

    public bool KeyPressed(Key key) => keysPressed.Contains(key);

    public bool KeyHeld(Key key) => keysHeld.Contains(key) || keysPressed.Contains(key);

    // ---- filled in by hosts and drivers ----

    public void MovePointer(Vector2 position) => pointerQueued = position;

    /// <summary>The pointer's button went down or came up.</summary>
    public void QueuePointer(bool down) => pointerEvents.Enqueue(down);

    /// <summary>Moves the pointer and, when its button is not already going that way, queues the change.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        MovePointer(position);
        bool last = pointerEvents.Count > 0 ? LastQueued() : PointerHeld;
        if (down != last) QueuePointer(down);
    }

    private bool LastQueued()
    {
        bool last = PointerHeld;
        foreach (var e in pointerEvents) last = e;
        return last;
    }

    public void PressKey(Key key) => keyEvents.Enqueue(key);

    /// <summary>A key or button a host reports by its device code: it is the game key bound to it, if any.</summary>
    public void PressDeviceKey(InputDevice device, int code)
    {
        deviceKeyQueued = (device, code);
        if (!Bindings.TryKey(device, code, out var key)) return;
        if (key == Key.PadB) PressBack(device);
        else PressKey(key);
    }

    public void SetDeviceKeyHeld(InputDevice device, int code, bool held)
    {
        if (Bindings.TryKey(device, code, out var key)) SetKeyHeld(key, held);
    }

    /// <summary>The pad that was taken up, by the name its mapping gives it.</summary>
    public void SetPadName(string name) => PadName = name;

    /// <summary>Wheel notches turned; they add up until the next frame takes them.</summary>
    public void TurnWheel(float notches) => wheelQueued += notches;

    public void SetKeyHeld(Key key, bool held)
    {
        if (held) keysHeld.Add(key);
        else keysHeld.Remove(key);
    }

    public void SetBack(bool pressed)
    {
        if (pressed) PressBack(InputDevice.Keyboard);
    }

    /// <summary>The back key: Escape, or the pad's B.</summary>
    public void PressBack(InputDevice from)
    {
        backQueued++;
        backDevice = from;
    }

    /// <summary>The raw left stick; small deflections are a resting thumb, not a push.</summary>
    public void SetStick(Vector2 raw)
    {
        float length = raw.Length();
        Stick = length <= StickDeadZone ? Vector2.Zero : raw / length * MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
    }

    /// <summary>Whether the window has the player's attention (focused and not minimised).</summary>
    public void SetFocus(bool focused) => hasFocus = focused;

    // ---- frames ----

    /// <summary>Takes this frame's share of the queued events: at most one press and the release after it, one press
    /// of each key, one back press. What does not fit waits for the next frame. A frame handed in by
    /// <see cref="Replay"/> is taken instead, as it stands.</summary>
    public void BeginFrame()
    {
        if (replayed is { } frame)
        {
            Take(frame);
            replayed = null;
            return;
        }
        TakePointer();
        TakeKeys();
        DeviceKeyPressed = deviceKeyQueued;
        deviceKeyQueued = null;
        Wheel = wheelQueued;
        wheelQueued = 0;
        if (backQueued > 0)
        {
            backQueued--;
            BackPressed = true;
            Use(backDevice);
        }
        if (Stick != Vector2.Zero) Use(InputDevice.Gamepad);
        FocusLost = focusAtFrame && !hasFocus;
        FocusGained = !focusAtFrame && hasFocus;
        focusAtFrame = hasFocus;
    }

    // ---- recording and replaying ----

    /// <summary>This frame's input as the scene took it.</summary>
    public InputFrame Current()
    {
        uint pressed = 0, held = 0;
        foreach (var key in keysPressed) pressed |= InputFrame.Bit(key);
        foreach (var key in keysHeld) held |= InputFrame.Bit(key);
        var flags = InputFrame.Flag.None;
        if (PointerPressed) flags |= InputFrame.Flag.PointerPressed;
        if (PointerHeld) flags |= InputFrame.Flag.PointerHeld;
        if (PointerReleased) flags |= InputFrame.Flag.PointerReleased;
        if (BackPressed) flags |= InputFrame.Flag.BackPressed;
        if (focusAtFrame) flags |= InputFrame.Flag.HasFocus;
        if (FocusLost) flags |= InputFrame.Flag.FocusLost;
        if (FocusGained) flags |= InputFrame.Flag.FocusGained;
        return new InputFrame(flags, PointerPosition, Wheel, Stick, pressed, held, LastDevice);
    }

    /// <summary>The next frame takes exactly this input, whatever the devices have queued meanwhile.</summary>
    public void Replay(in InputFrame frame) => replayed = frame;

    private void Take(in InputFrame frame)
    {
        var f = frame.Flags;
        PointerPressed = f.HasFlag(InputFrame.Flag.PointerPressed);
        PointerHeld = f.HasFlag(InputFrame.Flag.PointerHeld);
        PointerReleased = f.HasFlag(InputFrame.Flag.PointerReleased);
        BackPressed = f.HasFlag(InputFrame.Flag.BackPressed);
        focusAtFrame = hasFocus = f.HasFlag(InputFrame.Flag.HasFocus);
        FocusLost = f.HasFlag(InputFrame.Flag.FocusLost);
        FocusGained = f.HasFlag(InputFrame.Flag.FocusGained);
        PointerPosition = pointerQueued = frame.Pointer;
        Wheel = frame.Wheel;
        Stick = frame.Stick;
        LastDevice = frame.LastDevice;
        keysPressed.Clear();
        keysHeld.Clear();
        foreach (var key in Keys)
        {
            if ((frame.KeysPressed & InputFrame.Bit(key)) != 0) keysPressed.Add(key);
            if ((frame.KeysHeld & InputFrame.Bit(key)) != 0) keysHeld.Add(key);
        }
    }

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private void TakePointer()
    {
        PointerPosition = pointerQueued;
        if (!PointerHeld && DropRepeats())
        {
            pointerEvents.Dequeue();
            PointerPressed = true;
            PointerHeld = true;
        }
        if (PointerHeld && DropRepeats())
        {
            pointerEvents.Dequeue();
            PointerReleased = true;
            PointerHeld = false;
        }
        if (PointerPressed || PointerReleased || Vector2.Distance(PointerPosition, pointerAnchor) >= PointerUseDistance)
            Use(InputDevice.Pointer);
    }

    /// <summary>Drops events that repeat the button's state; true when a change is queued next.</summary>
    private bool DropRepeats()
    {
        while (pointerEvents.TryPeek(out bool next) && next == PointerHeld) pointerEvents.Dequeue();
        return pointerEvents.Count > 0;
    }

    private void TakeKeys()
    {
        while (keyEvents.TryPeek(out var key) && !keysPressed.Contains(key))
        {
            keyEvents.Dequeue();
            keysPressed.Add(key);
            Use(IsPad(key) ? InputDevice.Gamepad : InputDevice.Keyboard);
        }
    }

    private static bool IsPad(Key key) => key >= Key.PadA;

    private void Use(InputDevice device)
    {
        LastDevice = device;
        // A mouse left lying still must move again before it takes the prompts back from the keys.
        pointerAnchor = PointerPosition;
    }

    /// <summary>Ends the frame's one-shot events so that a press counts in one frame only.</summary>
    public void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        BackPressed = false;
        DeviceKeyPressed = null;
        Wheel = 0;
        FocusLost = false;
        FocusGained = false;
        keysPressed.Clear();
    }
}
