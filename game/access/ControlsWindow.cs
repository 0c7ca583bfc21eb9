using Depthline.Engine;
using Depthline.Lang;
using Depthline.Pads;

namespace Depthline.Access;

/// <summary>One thing the player does, and the game keys that do it on the keyboard and on a pad (null: not bindable there).</summary>
public sealed record ControlAction(string Name, string LabelKey, Key? Keyboard, Key? Pad);

/// <summary>
/// The controls page of the accessibility settings: each action's key and pad button, moved by pressing its
/// button and then the new key, and the defaults brought back at once. The arrows, Enter, Tab and Escape stay as
/// they are, so no choice can lock the player out of the windows. Choices are kept in the settings store.
/// </summary>
public sealed partial class ControlsWindow : SettingsPage
{
    public static readonly ControlAction[] Actions =
    [
        new("SteerLeft", "controls.steerLeft", Key.A, Key.PadLeft),
        new("SteerRight", "controls.steerRight", Key.D, Key.PadRight),
        new("Press", "controls.press", Key.Space, Key.PadA),
        new("Back", "controls.back", null, Key.PadB),
        new("Settings", "controls.settings", null, Key.PadStart),
    ];

    public static ControlsWindow instance => Singleton<ControlsWindow>.Instance;

    private readonly Dictionary<(string, InputDevice), UiText> values = new();
    private (ControlAction action, InputDevice device)? capturing;
    private long captureFrame;

    public bool IsCapturing => capturing != null;

    /// <summary>The stored key of an action's binding on a device.</summary>
    public static string StoreKey(ControlAction action, InputDevice device) =>
        (device == InputDevice.Keyboard ? "Access.Key." : "Access.Pad.") + action.Name;

    protected override void OnCreated()
    {
        base.OnCreated();
        Singleton<ControlsWindow>.Register(this);
        foreach (var action in Actions)
            foreach (var device in Devices(action))
                values[(action.Name, device)] = GameObject.FindRequired(Names.ButtonPath(action, device) + "/" + Names.Value).Require<UiText>();
    }

    private static IEnumerable<InputDevice> Devices(ControlAction action)
    {
        if (action.Keyboard != null) yield return InputDevice.Keyboard;
        if (action.Pad != null) yield return InputDevice.Gamepad;
    }

    private static Key GameKey(ControlAction action, InputDevice device) =>
        (device == InputDevice.Keyboard ? action.Keyboard : action.Pad) ?? throw new ArgumentException($"{action.Name} takes no {device} binding");

    /// <summary>The stored choices onto the host's defaults; a code the host does not bind is left alone.</summary>
    protected override void OnFirstFrame()
    {
        ApplyStored();
        Texts.Changed += Refresh;
        GameInfo.instance.Reloaded += OnReloaded;
    }

    private void ApplyStored()
    {
        foreach (var action in Actions)
            foreach (var device in Devices(action))
                if (Store.HasKey(StoreKey(action, device))) Input.Bindings.Bind(device, GameKey(action, device), Store.GetInt(StoreKey(action, device)));
    }

    /// <summary>A progress file read back brings its own keys: the host's defaults, then the file's choices.</summary>
    private void OnReloaded()
    {
        capturing = null;
        Input.Bindings.RestoreDefaults();
        ApplyStored();
        Refresh();
    }

    protected override void OnFrame()
    {
        if (capturing is not var (action, device) || Clock.FrameCount == captureFrame) return;
        if (Input.DeviceKeyPressed is not var (from, code) || from != device) return;
        capturing = null;
        Input.Bindings.Bind(device, GameKey(action, device), code);
        Save();
        Refresh();
    }

    public override void MessageOpen()
    {
        capturing = null;
        base.MessageOpen();
    }

    public override void MessageClose()
    {
        capturing = null;
        base.MessageClose();
    }

    /// <summary>The back key ends a wait for a key first; a pad's back button pressed to be bound is the binding.</summary>
    public override void Back()
    {
        if (capturing is var (_, device) && Input.DeviceKeyPressed is var (from, _) && from == device) return;
        if (capturing != null)
        {
            capturing = null;
            Refresh();
        }
        else MessageClose();
    }

    internal void MessageCapture(ControlAction action, InputDevice device)
    {
        // A confirm press on the button that waits is no new wait: the press that binds may be that very key.
        if (capturing is var (a, d) && a == action && d == device) return;
        capturing = (action, device);
        captureFrame = Clock.FrameCount;
        Refresh();
    }

    public void MessageRestoreDefaults()
    {
        capturing = null;
        Input.Bindings.RestoreDefaults();
        foreach (var action in Actions)
            foreach (var device in Devices(action)) Store.DeleteKey(StoreKey(action, device));
        Store.Save();
        Refresh();
    }

    /// <summary>Every binding is kept: one move can swap another action's key too.</summary>
    private void Save()
    {
        var bindings = Input.Bindings;
        foreach (var action in Actions)
            foreach (var device in Devices(action))
            {
                string key = StoreKey(action, device);
                var gameKey = GameKey(action, device);
                if (bindings.IsDefault(device, gameKey)) Store.DeleteKey(key);
                else Store.SetInt(key, bindings.CodeOf(device, gameKey));
            }
        Store.Save();
    }

    protected override void Refresh()
    {
        foreach (var action in Actions)
            foreach (var device in Devices(action))
                values[(action.Name, device)].Text = capturing is var (a, d) && a == action && d == device ? Texts.Get("controls.pressAKey") : Shown(device, GameKey(action, device));
    }

    /// <summary>The key's or button's name as the player sees it printed; a dash for none.</summary>
    public string Shown(InputDevice device, Key gameKey)
    {
        var bindings = Input.Bindings;
        int code = bindings.CodeOf(device, gameKey);
        if (code < 0) return "—";
        string name = bindings.NameOf(device, code);
        if (device == InputDevice.Keyboard) return name;
        return PadGlyphs.Print(Singleton<PadGlyphSetting>.Current?.Style ?? PadStyle.Xbox, name);
    }
}
