using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

public sealed partial class SettingWindow
{
    // Tall enough for every row at a comfortable size, and inside the 720 × 1280 view with room for the backdrop.
    private const float PanelWidth = 640, PanelHeight = 1040;
    // The tall panel picture's header band, scaled to this height.
    private const float HeaderY = PanelHeight / 2 - 60;
    /// <summary>How far from the centre the header's inner round buttons stand, one each side of the title.</summary>
    internal const float HeaderButtonX = PanelWidth / 2 - 142;
    // The title keeps between those buttons (78 wide), shrinking in a language whose word is long.
    private const float TitleWidth = 2 * (HeaderButtonX - 39 - 8);
    /// <summary>Where the language row stands, under the full-screen switch.</summary>
    internal const float LanguageRowY = -196;

    /// <summary>The window's children as its builder names them; paths run from the window's object.</summary>
    public static class Names
    {
        public const string Self = "SettingWindow";
        public const string Window = "Window";
        public const string BtnClose = "BtnClose";
        public const string Contents = "Contents";
        public const string BtnSound = "BtnSound";
        public const string IconSound = "IconSound";
        public const string BtnMail = "BtnMail";
        public const string BtnMoreGame = "BtnMoreGame";
        public const string BtnGameOver = "BtnGameOver";
        public const string Version = "Version";
        public const string MusicSlider = "MusicSlider";
        public const string EffectsSlider = "EffectsSlider";
        public const string BtnFullscreen = "BtnFullscreen";
        public const string BtnSaveFolder = "BtnSaveFolder";
        public const string BtnReset = "BtnReset";

        public const string BtnClosePath = Window + "/" + BtnClose;
        /// <summary>
        /// Built from the same constants that Build passes as object names, so a renamed object
        /// keeps its path; one moved to another parent needs its path edited.
        /// </summary>
        public const string BtnSoundPath = Window + "/" + Contents + "/" + BtnSound;
        public const string IconSoundPath = BtnSoundPath + "/" + IconSound;
        public const string BtnMailPath = Window + "/" + Contents + "/" + BtnMail;
        public const string BtnMoreGamePath = Window + "/" + Contents + "/" + BtnMoreGame;
        public const string BtnGameOverPath = Window + "/" + Contents + "/" + BtnGameOver;
        public const string VersionPath = Window + "/" + Version;
        public const string MusicSliderPath = Window + "/" + Contents + "/" + MusicSlider;
        public const string EffectsSliderPath = Window + "/" + Contents + "/" + EffectsSlider;
        public const string BtnFullscreenPath = Window + "/" + Contents + "/" + BtnFullscreen;
        public const string BtnSaveFolderPath = Window + "/" + Contents + "/" + BtnSaveFolder;
        public const string BtnResetPath = Window + "/" + Contents + "/" + BtnReset;
    }

    /// <summary>The window over everything built before it, hidden until the gear button opens it.</summary>
    internal static void Build(SceneKit kit, GameObject hud, BuildSettings settings)
    {
        var root = kit.Object(Names.Self, hud);
        var window = root.AddComponent<SettingWindow>();
        window.soundOn = kit.Sprite("ui/icon_sound_on.png");
        window.soundOff = kit.Sprite("ui/icon_sound_off.png");
        window.supportMailAddress = settings.supportMailAddress;
        window.moreGameUrl1 = settings.moreGameUrl1;
        window.moreGameUrl2 = settings.moreGameUrl2;

        kit.Backdrop(root);
        var panel = kit.Image(Names.Window, root, "ui/panel_tall.png", 0, 0, PanelWidth, PanelHeight);
        panel.BlocksPointer = true;
        var go = panel.GameObject;
        kit.KeyText("Title", go, "settings.title", 0, HeaderY, 50, Palette.Navy, TitleWidth, 70).OutlineColor = Color.Clear;
        var close = kit.Button(Names.BtnClose, go, "ui/btn_round.png", PanelWidth / 2 - 40, PanelHeight / 2 - 34, 78, 78, window.MessageClose);
        kit.PlainLabel(close, "×", 0, 2, 54, 70);

        var contents = kit.Object(Names.Contents, go);
        IconButton(kit, contents, Names.BtnSound, Names.IconSound, "ui/icon_sound_on.png", "settings.sound", -190, window.MessageSoundToggle);
        IconButton(kit, contents, Names.BtnMail, "IconMail", "ui/icon_mail.png", "settings.support", 0, window.MessageMail);
        IconButton(kit, contents, Names.BtnMoreGame, "IconMore", "ui/icon_more.png", "settings.moreGames", 190, window.MessageMoreGame);
        Rule(kit, contents, 196);
        VolumeSlider.Build(kit, contents, Names.MusicSlider, "settings.music", 110);
        VolumeSlider.Build(kit, contents, Names.EffectsSlider, "settings.effects", -10);
        Rule(kit, contents, -76);
        var screenLabel = kit.KeyText("FullscreenLabel", contents, "settings.fullScreen", -120, -108, 28, Palette.Navy, 300, 40);
        screenLabel.OutlineColor = Color.Clear;
        screenLabel.Align = TextAlign.Left;
        var screen = kit.Button(Names.BtnFullscreen, contents, "ui/btn_small.png", 195, -108, 150, 66, window.MessageFullscreen);
        kit.PlainLabel(screen, Texts.Get("settings.off"), 0, 3, 30, 130);
        Rule(kit, contents, -250);
        // Far enough apart, and from the rows around them, that the focus ring on one touches nothing else.
        var folder = kit.Button(Names.BtnSaveFolder, contents, "ui/btn_small.png", -150, -300, 250, 72, window.MessageSaveFolder);
        kit.Label(folder, "settings.saveFolder", 0, 3, 26, 230);
        var reset = kit.Button(Names.BtnReset, contents, "ui/btn_small.png", 150, -300, 250, 72, onClick: null);
        kit.Label(reset, "settings.resetProgress", 0, 3, 26, 230);
        var quit = kit.Button(Names.BtnGameOver, contents, "ui/btn_small.png", 0, -398, 300, 84, window.MessageGameOver);
        kit.Label(quit, "settings.quitGame", 0, 4, 34, 280);
        kit.Text(Names.Version, go, "", 0, -PanelHeight / 2 + 44, 22, Palette.Navy.WithAlpha(0.7f), 400, 30).OutlineColor = Color.Clear;
        root.SetActive(false);
    }

    /// <summary>A faint line between the window's groups of settings.</summary>
    private static void Rule(SceneKit kit, GameObject parent, float y) =>
        kit.Image("Rule", parent, "ui/white.png", 0, y, PanelWidth - 90, 3).Color = Palette.Navy.WithAlpha(0.12f);

    private static void IconButton(SceneKit kit, GameObject parent, string name, string iconName, string icon, string labelKey, float x, Action onClick)
    {
        var button = kit.Button(name, parent, "ui/btn_round.png", x, 320, 116, 116, onClick);
        kit.Image(iconName, button, icon, 0, 0, 72, 72);
        // Below where the focus ring round the button reaches.
        kit.KeyText(name + "Label", parent, labelKey, x, 226, 26, Palette.Navy, 180, 36).OutlineColor = Color.Clear;
    }
}
