/*
 * Builds the HUD's windows from SceneKit parts, with everything placed under the one hud object.
 * Build runs the steps in drawing order, so what comes later lies over what came before. Each
 * window step makes a root, adds the behaviour that answers the presses, lays the backdrop and
 * then the panel with its buttons, and finally switches the root off. The behaviour comes before
 * the buttons because they take its methods as their click actions.
 */
using Depthline.Engine;

namespace Depthline;

/// <summary>
/// The HUD's settings button, the settings window and the quit window (drawn over everything built before
/// them), and the frame-time readout. Both windows start hidden.
/// </summary>
internal static class Windows
{
    // The backdrop stretches a rounded button picture; drawn this much larger than the canvas, its corners and
    // shadow fall outside the view and what shows is an even tint.
    private const float BackdropWidth = Canvas.ReferenceWidth * 2.25f;
    /// <summary>
    /// On a 720 × 1280 canvas this gives 1620 × 2880, so the picture runs 450 past the left and
    /// right edges and 800 past the top and bottom.
    /// </summary>
    private const float BackdropHeight = Canvas.ReferenceHeight * 2.25f;
    private static readonly Color BackdropTint = Color.Black.WithAlpha(0.55f);

    private const float PanelWidth = 620, PanelHeight = 520;
    // The panel picture's header band, in panel pixels from its centre.
    private const float HeaderY = 205;

    /// <summary>
    /// The quit window must follow the settings window, since it can open while that one is still
    /// showing and has to cover it.
    /// </summary>
    public static void Build(SceneKit kit, GameObject hud, GameUI ui, GameContent content)
    {
        BuildSettingButton(kit, hud, ui);
        BuildSettingWindow(kit, hud, content.Settings);
        BuildGameOverWindow(kit, hud);
        // This object stays active even when no readout shows: FrameCount hides by its own flag
        // and must keep getting frames to notice F3.
        kit.Object("FrameCount", hud).AddComponent<FrameCount>();
    }

    private static void BuildSettingButton(SceneKit kit, GameObject hud, GameUI ui)
    {
        var button = kit.Button("BtnSetting", hud, "ui/btn_round.png", -296, 560, 96, 96, ui.MessageOpenSetting);
        kit.Image("Icon", button, "ui/icon_settings.png", 0, 0, 62, 62);
    }

    private static void BuildSettingWindow(SceneKit kit, GameObject hud, BuildSettings settings)
    {
        var root = kit.Object("SettingWindow", hud);
        var window = root.AddComponent<SettingWindow>();
        // Sprite throws when a picture is missing, so a lost icon stops the build instead of
        // showing up at the first toggle.
        window.soundOn = kit.Sprite("ui/icon_sound_on.png");
        window.soundOff = kit.Sprite("ui/icon_sound_off.png");
        window.supportMailAddress = settings.supportMailAddress;
        window.moreGameUrl1 = settings.moreGameUrl1;
        window.moreGameUrl2 = settings.moreGameUrl2;

        Backdrop(kit, root);
        var panel = Panel(kit, root, "SETTINGS");
        // Positions run from the panel's centre: 620 / 2 - 34 = 276 and 520 / 2 - 30 = 230. With a
        // half size of 39 the button reaches 315 and 269, slightly over the panel's corner.
        var close = kit.Button("BtnClose", panel, "ui/btn_round.png", PanelWidth / 2 - 34, PanelHeight / 2 - 30, 78, 78, window.MessageClose);
        Label(kit, close, "×", 0, 2, 54, 70);

        var contents = kit.Object("Contents", panel, 0, -20);
        IconButton(kit, contents, "BtnSound", "IconSound", "ui/icon_sound_on.png", "SOUND", -185, window.MessageSoundToggle);
        IconButton(kit, contents, "BtnMail", "IconMail", "ui/icon_mail.png", "SUPPORT", 0, window.MessageMail);
        IconButton(kit, contents, "BtnMoreGame", "IconMore", "ui/icon_more.png", "MORE GAMES", 185, window.MessageMoreGame);
        var quit = kit.Button("BtnGameOver", contents, "ui/btn_small.png", 0, -150, 300, 96, window.MessageGameOver);
        Label(kit, quit, "QUIT GAME", 0, 4, 36, 280);
        root.SetActive(false);
    }

    private static void BuildGameOverWindow(SceneKit kit, GameObject hud)
    {
        var root = kit.Object("GameOverWindow", hud);
        var window = root.AddComponent<GameOverWindow>();
        Backdrop(kit, root);
        // As large as the settings panel, which it covers when opened over it.
        var panel = Panel(kit, root, "QUIT");
        kit.Text("Message", panel, "Quit the game?", 0, 40, 50, Palette.Navy, 540, 70).OutlineColor = Color.Clear;
        // The pair spans -255 to -15 and 15 to 255, which leaves a gap of 30 and stays inside the
        // panel's half width of 310.
        var confirm = kit.Button("BtnConfirm", panel, "ui/btn_small.png", -135, -110, 240, 96, window.MessageConfirm);
        confirm.Require<UiImage>().Color = Color.FromHex("#FF8A7A");
        Label(kit, confirm, "QUIT", 0, 4, 38, 220);
        var cancel = kit.Button("BtnCancel", panel, "ui/btn_small.png", 135, -110, 240, 96, window.MessageCancel);
        Label(kit, cancel, "CANCEL", 0, 4, 38, 220);
        root.SetActive(false);
    }

    private static void Backdrop(SceneKit kit, GameObject root)
    {
        var dim = kit.Image("Dim", root, "ui/btn_small.png", 0, 0, BackdropWidth, BackdropHeight);
        dim.Color = BackdropTint;
        dim.BlocksPointer = true;
    }

    /// <summary>The window's panel, which also catches presses that miss its buttons.</summary>
    private static GameObject Panel(SceneKit kit, GameObject root, string title)
    {
        var panel = kit.Image("Window", root, "ui/panel.png", 0, 0, PanelWidth, PanelHeight);
        panel.BlocksPointer = true;
        // The title's box is 460 wide and ends at 230, just short of the close button's left edge
        // at 237.
        kit.Text("Title", panel.GameObject, title, 0, HeaderY, 50, Palette.Navy, PanelWidth - 160, 70).OutlineColor = Color.Clear;
        return panel.GameObject;
    }

    /// <summary>
    /// The icon is a child of the button and centres on it, but the label is a sibling, so it needs
    /// the same x. The button ends at 40 - 64 = -24 and the label's box starts at -30.
    /// </summary>
    private static void IconButton(SceneKit kit, GameObject parent, string name, string iconName, string icon, string label, float x, Action onClick)
    {
        var button = kit.Button(name, parent, "ui/btn_round.png", x, 40, 128, 128, onClick);
        kit.Image(iconName, button, icon, 0, 0, 80, 80);
        kit.Text(name + "Label", parent, label, x, -50, 28, Palette.Navy, 180, 40).OutlineColor = Color.Clear;
    }

    private static void Label(SceneKit kit, GameObject button, string text, float x, float y, float size, float width)
    {
        kit.Text("Label", button, text, x, y, size, Palette.Navy, width, size * 1.4f).OutlineColor = Color.Clear;
    }
}
