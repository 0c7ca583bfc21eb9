using Depthline.Engine;
using Raylib_cs;

namespace Depthline.Desktop;

/// <summary>
/// Reads the window's mouse, keyboard, first gamepad and focus into the scene's input once per frame. Keys come
/// from raylib's queue of presses, so one pressed and let go between two frames is not lost; the mouse button comes
/// from <see cref="MouseButtonQueue"/> where the window layer lets it be queued, else from its state per frame.
/// </summary>
internal sealed class RaylibInput
{
    private const int Pad = 0;

    private static readonly Dictionary<KeyboardKey, Key> PressKeys = new()
    {
        [KeyboardKey.F1] = Key.F1, [KeyboardKey.F2] = Key.F2, [KeyboardKey.F3] = Key.F3,
        [KeyboardKey.F11] = Key.F11, [KeyboardKey.F12] = Key.F12,
        [KeyboardKey.Left] = Key.Left, [KeyboardKey.Right] = Key.Right,
        [KeyboardKey.Up] = Key.Up, [KeyboardKey.Down] = Key.Down,
        [KeyboardKey.Tab] = Key.Tab, [KeyboardKey.Enter] = Key.Enter, [KeyboardKey.KpEnter] = Key.Enter,
    };

    // The arrows steer and walk the focus whatever the player binds, so no binding can lock the keys out.
    private static readonly (KeyboardKey raylib, Key game)[] HeldKeys = [(KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right)];

    private static readonly (KeyboardKey raylib, Key game)[] KeyDefaults =
        [(KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.Space, Key.Space)];

    private static readonly (GamepadButton raylib, Key game)[] PadDefaults =
    [
        (GamepadButton.RightFaceDown, Key.PadA), (GamepadButton.RightFaceRight, Key.PadB), (GamepadButton.MiddleRight, Key.PadStart),
        (GamepadButton.LeftFaceLeft, Key.PadLeft), (GamepadButton.LeftFaceRight, Key.PadRight),
        (GamepadButton.LeftFaceUp, Key.PadUp), (GamepadButton.LeftFaceDown, Key.PadDown),
    ];

    /// <summary>Every button a player may bind, by the place it has on any pad.</summary>
    private static readonly (GamepadButton raylib, string place)[] PadPlaces =
    [
        (GamepadButton.RightFaceDown, "south"), (GamepadButton.RightFaceRight, "east"), (GamepadButton.RightFaceLeft, "west"),
        (GamepadButton.RightFaceUp, "north"), (GamepadButton.LeftTrigger1, "LB"), (GamepadButton.RightTrigger1, "RB"),
        (GamepadButton.MiddleLeft, "SELECT"), (GamepadButton.MiddleRight, "START"),
        (GamepadButton.LeftFaceLeft, "◀"), (GamepadButton.LeftFaceRight, "▶"), (GamepadButton.LeftFaceUp, "▲"), (GamepadButton.LeftFaceDown, "▼"),
    ];

    /// <summary>The keys a player may bind: letters, digits and the space bar.</summary>
    private static bool Bindable(KeyboardKey key) => key is >= KeyboardKey.A and <= KeyboardKey.Z or >= KeyboardKey.Zero and <= KeyboardKey.Nine or KeyboardKey.Space;

    private static string KeyName(int code) => code == (int)KeyboardKey.Space ? "SPACE" : ((char)code).ToString();

    private static string PadPlace(int code)
    {
        foreach (var (raylib, place) in PadPlaces)
            if ((int)raylib == code) return place;
        return code.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private readonly InputState input;
    private readonly ILog log;
    private readonly MouseButtonQueue mouse;
    private readonly WindowKeys windowKeys;
    private bool followFocus;
    private bool padSeen;

    public RaylibInput(InputState input, ILog log)
    {
        this.input = input;
        foreach (var (raylib, game) in KeyDefaults) input.Bindings.Default(InputDevice.Keyboard, (int)raylib, game);
        foreach (var (raylib, game) in PadDefaults) input.Bindings.Default(InputDevice.Gamepad, (int)raylib, game);
        input.Bindings.Names(InputDevice.Keyboard, KeyName);
        input.Bindings.Names(InputDevice.Gamepad, PadPlace);
        this.log = log;
        mouse = new MouseButtonQueue(log);
        windowKeys = new WindowKeys(log);
    }

    /// <summary>Call once the window is open. A hidden window (a smoke run) never has the focus, and nobody to lose.
    /// <paramref name="padMappings"/> adds SDL mapping lines to the pads the window library knows.</summary>
    public void Start(bool hidden, string padMappings = "")
    {
        followFocus = !hidden;
        mouse.Install();
        windowKeys.Install();
        if (padMappings.Length > 0 && Raylib.SetGamepadMappings(padMappings) != 1)
            log.Warning("The pad mappings were not taken; pads use the built-in ones");
    }

    public void Read(Letterbox box)
    {
        ReadMouse(box);
        ReadKeys();
        ReadPad();
        if (followFocus) input.SetFocus(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
    }

    private void ReadMouse(Letterbox box)
    {
        var position = box.WindowToCanvas(Raylib.GetMousePosition());
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.TurnWheel(wheel);
        if (!mouse.Installed)
        {
            input.SetPointer(position, Raylib.IsMouseButtonDown(MouseButton.Left));
            return;
        }
        input.MovePointer(position);
        while (mouse.TryTake(out bool down)) input.QueuePointer(down);
    }

    private void ReadKeys()
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)code;
            if (key == KeyboardKey.Escape) input.PressBack(InputDevice.Keyboard);
            // Alt+Enter is the desktop's other full-screen key, not a press of the focused button (this is the way
            // it arrives where the window's own keys could not be taken away from raylib).
            else if (key is KeyboardKey.Enter or KeyboardKey.KpEnter && AltHeld()) input.PressKey(Key.F11);
            else if (PressKeys.TryGetValue(key, out var game)) input.PressKey(game);
            else if (Bindable(key)) input.PressDeviceKey(InputDevice.Keyboard, code);
        }
        while (windowKeys.TakeScreenshotPress()) input.PressKey(Key.F12);
        while (windowKeys.TakeFullscreenPress()) input.PressKey(Key.F11);
        foreach (var (raylib, game) in HeldKeys) input.SetKeyHeld(game, Raylib.IsKeyDown(raylib));
        foreach (int code in input.Bindings.Codes(InputDevice.Keyboard)) input.SetDeviceKeyHeld(InputDevice.Keyboard, code, Raylib.IsKeyDown((KeyboardKey)code));
        input.SetKeyHeld(Key.Shift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
    }

    /// <summary>
    /// The window's own keys alone (F12, and F11 or Alt+Enter), for frames whose scene takes its input from elsewhere:
    /// a watched trip plays its recording, whose F12 and F11 were the player's then, not now.
    /// </summary>
    public (int Screenshots, int Fullscreens) TakeWindowKeys()
    {
        int screenshots = 0, fullscreens = 0;
        while (windowKeys.TakeScreenshotPress()) screenshots++;
        while (windowKeys.TakeFullscreenPress()) fullscreens++;
        // Where the keys could not be taken from raylib they come with its other keys.
        if (!windowKeys.Installed && Raylib.IsKeyPressed(KeyboardKey.F12)) screenshots++;
        if (!windowKeys.Installed && Raylib.IsKeyPressed(KeyboardKey.Enter) && AltHeld()) fullscreens++;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) fullscreens++;
        return (screenshots, fullscreens);
    }

    private static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    private void ReadPad()
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            input.SetStick(default);
            padSeen = false;
            return;
        }
        // Read when the pad comes, not every frame: the name is a new string each time.
        if (!padSeen) input.SetPadName(Raylib.GetGamepadName_(Pad) ?? "");
        padSeen = true;
        foreach (var (raylib, _) in PadPlaces)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, raylib)) input.PressDeviceKey(InputDevice.Gamepad, (int)raylib);
            input.SetDeviceKeyHeld(InputDevice.Gamepad, (int)raylib, Raylib.IsGamepadButtonDown(Pad, raylib));
        }
        input.SetStick(new(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
    }
}
