using System.Numerics;

namespace Depthline.Engine;

/// <summary>
/// Everything one frame's input says, as the scene took it: what a recording keeps per step and a replay hands
/// back verbatim. Keys are bit sets over <see cref="Key"/>.
/// </summary>
public readonly record struct InputFrame(InputFrame.Flag Flags, Vector2 Pointer, float Wheel, Vector2 Stick, uint KeysPressed, uint KeysHeld,
    InputDevice LastDevice)
{
    [Flags]
    public enum Flag : byte
    {
        None = 0,
        PointerPressed = 1, PointerHeld = 2, PointerReleased = 4, BackPressed = 8,
        HasFocus = 16, FocusLost = 32, FocusGained = 64,
    }

    /// <summary>Every flag a frame can carry; a recording with others is not one of ours.</summary>
    public const Flag AllFlags = (Flag)127;

    /// <summary>One bit per key: the enum must stay within a 32-bit set.</summary>
    public static uint Bit(Key key) => 1u << (int)key;

    /// <summary>The bits that stand for keys; a recording that sets others is not one of ours.</summary>
    public static readonly uint AllKeys = (1u << (Enum.GetValues<Key>().Length)) - 1;
}
