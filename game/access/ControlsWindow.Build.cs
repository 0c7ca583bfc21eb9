/*
 * Builds the controls page: a root object with the ControlsWindow component, two column headings,
 * one row for each action with up to two binding buttons, and the button that restores the
 * defaults. A binding button only starts a capture through MessageCapture; the component's OnFrame
 * waits for the key and binds it. OnCreated looks up a value text for each device an action
 * supports, so the buttons made here must match those pairs and the paths in Names.
 */
using Depthline.Engine;

namespace Depthline.Access;

public sealed partial class ControlsWindow
{
    /// <summary>
    /// The columns are 140 apart and the buttons 126 wide, which leaves a gap of 14. Five actions
    /// fill rows from 300 down to -84, and the defaults button follows at 300 - 5 * 96 - 30 = -210.
    /// </summary>
    private const float FirstRowY = 300, RowSpacing = 96, KeyX = 85, PadX = 225;

    public static class Names
    {
        public const string Self = "ControlsWindow";
        public const string Page = SettingsPage.PageName;
        public const string Window = "Window";
        public const string BtnClose = "BtnClose";
        public const string BtnDefaults = "BtnDefaults";
        public const string Value = "Value";

        public const string WindowPath = Page + "/" + Window;
        public const string BtnClosePath = WindowPath + "/" + BtnClose;
        public const string BtnDefaultsPath = WindowPath + "/" + BtnDefaults;
        /// <summary>
        /// The suffix keeps an action's two buttons apart under the same parent, as in SteerLeftKey
        /// and SteerLeftPad.
        /// </summary>
        public static string ButtonPath(ControlAction action, InputDevice device) =>
            WindowPath + "/" + action.Name + (device == InputDevice.Keyboard ? "Key" : "Pad");
    }

    /// <summary>The page over the accessibility page, hidden until its row there opens it.</summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var root = kit.Object(Names.Self, hud);
        var window = root.AddComponent<ControlsWindow>();
        var go = kit.TallPage(kit.Object(Names.Page, root), Names.Window, Names.BtnClose, "controls.title", window.MessageClose);
        Heading(kit, go, "controls.keyboard", KeyX);
        Heading(kit, go, "controls.pad", PadX);
        for (int i = 0; i < Actions.Length; i++) Row(kit, go, window, Actions[i], FirstRowY - i * RowSpacing);
        var defaults = kit.Button(Names.BtnDefaults, go, "ui/btn_small.png", 0, FirstRowY - Actions.Length * RowSpacing - 30, 360, 80, window.MessageRestoreDefaults);
        kit.Label(defaults, "controls.defaults", 0, 3, 28, 330);
        kit.KeyText("Fixed", go, "controls.fixed", 0, -SceneKit.TallPageHeight / 2 + 70, 22, Palette.Navy.WithAlpha(0.8f), 560, 60).OutlineColor = Color.Clear;
    }

    private static void Heading(SceneKit kit, GameObject parent, string key, float x) =>
        kit.KeyText(key + "Heading", parent, key, x, FirstRowY + 80, 24, Palette.Navy.WithAlpha(0.8f), 130, 34).OutlineColor = Color.Clear;

    private static void Row(SceneKit kit, GameObject parent, ControlsWindow window, ControlAction action, float y)
    {
        var label = kit.KeyText(action.Name + "Label", parent, action.LabelKey, -165, y, 26, Palette.Navy, 240, 40);
        label.OutlineColor = Color.Clear;
        label.Align = TextAlign.Left;
        // These null checks mirror Devices in the runtime half: a button left out for a supported
        // device would make its required lookup in OnCreated fail.
        if (action.Keyboard != null) Binding(kit, parent, window, action, InputDevice.Keyboard, KeyX, y);
        if (action.Pad != null) Binding(kit, parent, window, action, InputDevice.Gamepad, PadX, y);
    }

    private static void Binding(SceneKit kit, GameObject parent, ControlsWindow window, ControlAction action, InputDevice device, float x, float y)
    {
        // Cuts the window path and the slash after it from the full path, leaving the bare object
        // name such as PressKey. The parent must therefore be the window object itself, or
        // ButtonPath would no longer lead to the button.
        var button = kit.Button(Names.ButtonPath(action, device)[(Names.WindowPath.Length + 1)..], parent, "ui/btn_small.png", x, y, 126, 66,
            () => window.MessageCapture(action, device));
        kit.Text(Names.Value, button, "", 0, 3, 28, Palette.Navy, 110, 40).OutlineColor = Color.Clear;
    }
}
