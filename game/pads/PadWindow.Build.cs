/*
 * Builds the objects of the game pad page and the button in the settings window that opens it.
 * Build creates the PadWindow component first, since the buttons are wired to its Message methods,
 * and then lays out two rows: the choice button and the resulting print. The settings window must
 * already stand under the same hud. OnCreated finds the controls by the paths in Names, so it
 * needs them built before it runs.
 */
using Depthline.Engine;

namespace Depthline.Pads;

public sealed partial class PadWindow
{
    private const float PanelWidth = SceneKit.TallPageWidth, PanelHeight = SceneKit.TallPageHeight;
    private const float RowY = 350;

    /// <summary>
    /// Build names its objects with these constants and the lookups join the same ones, so moving
    /// an object to another parent means changing its path here too.
    /// </summary>
    public static class Names
    {
        public const string Self = "PadWindow";
        public const string Page = SettingsPage.PageName;
        public const string Window = "Window";
        public const string BtnClose = "BtnClose";
        public const string Choice = "PrintChoice";
        public const string Value = "Value";
        public const string Print = "Print";
        /// <summary>The button in the settings window's header that opens the page.</summary>
        public const string BtnOpen = "BtnPad";

        public const string WindowPath = Page + "/" + Window;
        public const string BtnClosePath = WindowPath + "/" + BtnClose;
        public const string ChoicePath = WindowPath + "/" + Choice;
        public const string PrintPath = WindowPath + "/" + Print + "/" + Value;
        /// <summary>
        /// Starts at the settings window, not at Self, because the button is placed there.
        /// </summary>
        public const string BtnOpenPath = SettingWindow.Names.Self + "/" + SettingWindow.Names.Window + "/" + BtnOpen;
    }

    /// <summary>The page over the settings window, hidden; its opening button goes into the settings' header.</summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var root = kit.Object(Names.Self, hud);
        var window = root.AddComponent<PadWindow>();
        BuildOpenButton(kit, hud, window);

        var go = kit.TallPage(kit.Object(Names.Page, root), Names.Window, Names.BtnClose, "pads.title", window.MessageClose);

        var label = kit.KeyText("PrintLabel", go, "pads.prints", -105, RowY, 28, Palette.Navy, 330, 40);
        label.OutlineColor = Color.Clear;
        label.Align = TextAlign.Left;
        var button = kit.Button(Names.Choice, go, "ui/btn_small.png", 195, RowY, 150, 66, window.MessageStep);
        // Left empty, as Refresh writes the choice's name in the current language.
        kit.Text(Names.Value, button, "", 0, 3, 24, Palette.Navy, 136, 40).OutlineColor = Color.Clear;

        // The print as the prompts will show it.
        var note = kit.KeyText("PrintNote", go, "pads.confirmButton", -105, RowY - 100, 28, Palette.Navy, 330, 40);
        note.OutlineColor = Color.Clear;
        note.Align = TextAlign.Left;
        var glyph = kit.Image(Names.Print, go, "ui/glyph_pad.png", 195, RowY - 100, 76, 76).GameObject;
        // PrintPath ends at this text, not at the picture around it; it may share the name Value
        // with the choice's text because their parents differ.
        kit.Text(Names.Value, glyph, "", 0, 4, 44, Color.White, 70, 60).OutlineColor = Palette.Outline;
    }

    /// <summary>Beside the accessibility button in the settings' header, clear of the title: the pad's own button as
    /// its picture.</summary>
    private static void BuildOpenButton(SceneKit kit, GameObject hud, PadWindow window)
    {
        // FindRequired depends on the settings window having been built into hud before this page.
        var settings = hud.FindRequired(SettingWindow.Names.Self + "/" + SettingWindow.Names.Window);
        var open = kit.Button(Names.BtnOpen, settings, "ui/btn_round.png", -PanelWidth / 2 + 142, PanelHeight / 2 - 34, 78, 78, window.MessageOpen);
        var icon = kit.Image("Icon", open, "ui/glyph_pad.png", 0, 0, 52, 52).GameObject;
        // This A is fixed: Refresh rewrites the print on the page, not this label, so it stays A
        // when another style is chosen.
        kit.Text("Label", icon, "A", 0, 3, 30, Color.White, 48, 40).OutlineColor = Palette.Outline;
    }
}
