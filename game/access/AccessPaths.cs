/*
 * Composes the scene paths of the accessibility and controls pages from the name constants that
 * the windows' own build code uses, so renaming an object there moves the path here as well.
 * Everything starts at the GameUI scene path, and the page paths then go through the root object
 * of their window.
 */
using Depthline.Engine;

namespace Depthline.Access;

/// <summary>Scene paths of the accessibility page, for scripts, the tour and tests.</summary>
public static class AccessPaths
{
    private const string Root = GameUI.Names.ScenePath + "/" + AccessWindow.Names.Self;

    public const string Open = GameUI.Names.ScenePath + "/" + AccessWindow.Names.BtnOpenPath;
    public const string Page = Root + "/" + AccessWindow.Names.Page;
    public const string Close = Root + "/" + AccessWindow.Names.BtnClosePath;
    public static string Button(AccessChoice choice) => Root + "/" + AccessWindow.Names.ButtonPath(choice);
    public static string Value(AccessChoice choice) => Button(choice) + "/" + AccessWindow.Names.Value;
    /// <summary>
    /// The button that leads to the controls page sits directly in this page's window, beside the
    /// Rows object and not inside it.
    /// </summary>
    public const string OpenControls = Root + "/" + AccessWindow.Names.WindowPath + "/" + AccessWindow.Names.BtnControls;

    private const string ControlsRoot = GameUI.Names.ScenePath + "/" + ControlsWindow.Names.Self;
    public const string ControlsPage = ControlsRoot + "/" + ControlsWindow.Names.Page;
    public const string ControlsClose = ControlsRoot + "/" + ControlsWindow.Names.BtnClosePath;
    public const string ControlsDefaults = ControlsRoot + "/" + ControlsWindow.Names.BtnDefaultsPath;
    /// <summary>
    /// A path is composed for any pair, but a button exists only where the action has a key for
    /// that device: Back has none on the keyboard.
    /// </summary>
    public static string Binding(ControlAction action, InputDevice device) => ControlsRoot + "/" + ControlsWindow.Names.ButtonPath(action, device);
    public static string BindingValue(ControlAction action, InputDevice device) => Binding(action, device) + "/" + ControlsWindow.Names.Value;
}
