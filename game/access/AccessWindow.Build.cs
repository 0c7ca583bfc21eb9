/*
 * Builds the accessibility page under the HUD: a root object carrying the AccessWindow component,
 * the page with its window, one row for each entry of AccessOptions.All, and a button leading on
 * to the controls page. The names given to objects here are the ones the component looks up in
 * OnCreated, so the tree and the paths in Names must agree. Presses come back through the window's
 * Message methods, and Refresh later fills the value texts.
 */
using Depthline.Engine;

namespace Depthline.Access;

public sealed partial class AccessWindow
{
    private const float PanelWidth = SceneKit.TallPageWidth, PanelHeight = SceneKit.TallPageHeight;
    /// <summary>
    /// With eight options the rows run from 350 down to 350 - 7 * 88 = -266, and the controls
    /// button lands at 350 - 8 * 88 - 30 = -384. Each further option pushes that button 88 lower,
    /// so check it against the panel's height.
    /// </summary>
    private const float FirstRowY = 350, RowSpacing = 88;

    public static class Names
    {
        public const string Self = "AccessWindow";
        public const string Page = SettingsPage.PageName;
        public const string Window = "Window";
        public const string BtnClose = "BtnClose";
        public const string Rows = "Rows";
        public const string Value = "Value";
        /// <summary>The button in the settings window's header that opens the page.</summary>
        public const string BtnOpen = "BtnAccess";
        public const string BtnControls = "BtnControls";

        public const string WindowPath = Page + "/" + Window;
        public const string BtnClosePath = WindowPath + "/" + BtnClose;
        /// <summary>
        /// The option's store key doubles as its button's object name, so changing a key moves both
        /// the saved setting and this path.
        /// </summary>
        public static string ButtonPath(AccessChoice choice) => WindowPath + "/" + Rows + "/" + choice.Key;
        public const string BtnOpenPath = SettingWindow.Names.Self + "/" + SettingWindow.Names.Window + "/" + BtnOpen;
    }

    /// <summary>The page over the settings window, hidden; its opening button goes into the settings' header.</summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var root = kit.Object(Names.Self, hud);
        var window = root.AddComponent<AccessWindow>();
        BuildOpenButton(kit, hud, window);

        var go = kit.TallPage(kit.Object(Names.Page, root), Names.Window, Names.BtnClose, "access.title", window.MessageClose);
        var rows = kit.Object(Names.Rows, go);
        for (int i = 0; i < AccessOptions.All.Length; i++)
            Row(kit, rows, window, AccessOptions.All[i], FirstRowY - i * RowSpacing);
        // The controls window is looked up at the press and not here, so it may be built after
        // this page.
        var controls = kit.Button(Names.BtnControls, go, "ui/btn_small.png", 0, FirstRowY - AccessOptions.All.Length * RowSpacing - 30, 320, 80,
            () => ControlsWindow.instance.MessageOpen());
        kit.Label(controls, "controls.title", 0, 3, 30, 290);
    }

    /// <summary>Mirrors the settings' × at the other end of its header, where the rows below leave it alone.</summary>
    private static void BuildOpenButton(SceneKit kit, GameObject hud, AccessWindow window)
    {
        // The settings window must already stand under the HUD, since its header is searched for
        // at once.
        var settings = hud.FindRequired(SettingWindow.Names.Self + "/" + SettingWindow.Names.Window);
        var open = kit.Button(Names.BtnOpen, settings, "ui/btn_round.png", -PanelWidth / 2 + 40, PanelHeight / 2 - 34, 78, 78, window.MessageOpen);
        kit.Image("Icon", open, "ui/icon_access.png", 0, 0, 56, 56);
    }

    private static void Row(SceneKit kit, GameObject parent, AccessWindow window, AccessChoice choice, float y)
    {
        var label = kit.KeyText(choice.Key + "Label", parent, choice.LabelKey, -105, y, 28, Palette.Navy, 330, 40);
        label.OutlineColor = Color.Clear;
        label.Align = TextAlign.Left;
        var button = kit.Button(choice.Key, parent, "ui/btn_small.png", 195, y, 150, 66, () => window.MessageStep(choice));
        // Stays empty until Refresh writes the option's current value into it.
        kit.Text(Names.Value, button, "", 0, 3, 30, Palette.Navy, 130, 42).OutlineColor = Color.Clear;
    }
}
