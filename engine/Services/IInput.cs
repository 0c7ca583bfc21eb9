using System.Numerics;

namespace Depthline.Engine;

public enum Key { F1, F2, F3, F11, F12, Left, Right }

/// <summary>
/// The player's input for the current frame. The pointer is the mouse (or the first touch), in canvas pixels:
/// origin at the top left of the reference canvas, y down. The back key is Escape on a keyboard.
/// </summary>
public interface IInput
{
    bool PointerPressed { get; }
    bool PointerHeld { get; }
    bool PointerReleased { get; }
    Vector2 PointerPosition { get; }
    bool BackPressed { get; }
    bool KeyPressed(Key key);
}
