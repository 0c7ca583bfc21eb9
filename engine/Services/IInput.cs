using System.Numerics;

namespace Depthline.Engine;

/// <summary>Keyboard keys and gamepad buttons the engine and the game read. Escape and the pad's B are the back key.</summary>
public enum Key
{
    F1, F2, F3, F11, F12,
    Left, Right, Up, Down, A, D, Tab, Shift, Enter, Space,
    PadA, PadStart, PadLeft, PadRight, PadUp, PadDown,
    /// <summary>The pad's back button: a press of it is the back key.</summary>
    PadB,
}

/// <summary>What the player used last: prompts show the glyphs of this device.</summary>
public enum InputDevice { Pointer, Keyboard, Gamepad }

/// <summary>
/// The player's input for the current frame. The pointer is the mouse (or the first touch), in canvas pixels:
/// origin at the top left of the reference canvas, y down. The back key is Escape on a keyboard.
/// Presses are events: one that went down and up again between two frames still counts, in one frame.
/// </summary>
public interface IInput
{
    bool PointerPressed { get; }
    bool PointerHeld { get; }
    bool PointerReleased { get; }
    Vector2 PointerPosition { get; }
    /// <summary>Mouse wheel notches turned since the last frame; positive away from the player (up).</summary>
    float Wheel { get; }
    bool BackPressed { get; }
    bool KeyPressed(Key key);
    /// <summary>The key is down now, or went down since the last frame.</summary>
    bool KeyHeld(Key key);
    /// <summary>The gamepad's left stick, each axis −1..1 with x to the right and y down, its dead zone already removed.</summary>
    Vector2 Stick { get; }
    InputDevice LastDevice { get; }
    /// <summary>The name of the pad in use ("Xbox 360 Controller", "PS5 Controller"); empty before one is seen.</summary>
    /// <summary>Which device keys stand for which game keys; the player may move some.</summary>
    KeyBindings Bindings { get; }
    /// <summary>A key or button that can be bound was pressed this frame, by its device code, whatever it stands for.</summary>
    (InputDevice device, int code)? DeviceKeyPressed { get; }
    string PadName { get; }
    /// <summary>The window has the player's attention: focused and not minimised.</summary>
    bool HasFocus { get; }
    /// <summary>The window lost the player's attention (focus gone, or minimised) since the last frame.</summary>
    bool FocusLost { get; }
    bool FocusGained { get; }
}
