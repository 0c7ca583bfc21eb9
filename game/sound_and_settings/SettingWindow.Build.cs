using Depthline.Engine;

namespace Depthline;

public sealed partial class SettingWindow
{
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

        public const string BtnClosePath = Window + "/" + BtnClose;
        public const string BtnSoundPath = Window + "/" + Contents + "/" + BtnSound;
        public const string IconSoundPath = BtnSoundPath + "/" + IconSound;
        public const string BtnMailPath = Window + "/" + Contents + "/" + BtnMail;
        public const string BtnMoreGamePath = Window + "/" + Contents + "/" + BtnMoreGame;
        public const string BtnGameOverPath = Window + "/" + Contents + "/" + BtnGameOver;
        public const string VersionPath = Window + "/" + Version;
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
        var panel = kit.Panel(root, Names.Window, "SETTINGS");
        var close = kit.Button(Names.BtnClose, panel, "ui/btn_round.png", SceneKit.PanelWidth / 2 - 34, SceneKit.PanelHeight / 2 - 30, 78, 78, window.MessageClose);
        kit.Label(close, "×", 0, 2, 54, 70);

        var contents = kit.Object(Names.Contents, panel, 0, -20);
        IconButton(kit, contents, Names.BtnSound, Names.IconSound, "ui/icon_sound_on.png", "SOUND", -185, window.MessageSoundToggle);
        IconButton(kit, contents, Names.BtnMail, "IconMail", "ui/icon_mail.png", "SUPPORT", 0, window.MessageMail);
        IconButton(kit, contents, Names.BtnMoreGame, "IconMore", "ui/icon_more.png", "MORE GAMES", 185, window.MessageMoreGame);
        var quit = kit.Button(Names.BtnGameOver, contents, "ui/btn_small.png", 0, -136, 300, 96, window.MessageGameOver);
        kit.Label(quit, "QUIT GAME", 0, 4, 36, 280);
        kit.Text(Names.Version, panel, "", 0, -SceneKit.PanelHeight / 2 + 42, 22, Palette.Navy.WithAlpha(0.7f), 400, 30).OutlineColor = Color.Clear;
        root.SetActive(false);
    }

    private static void IconButton(SceneKit kit, GameObject parent, string name, string iconName, string icon, string label, float x, Action onClick)
    {
        var button = kit.Button(name, parent, "ui/btn_round.png", x, 40, 128, 128, onClick);
        kit.Image(iconName, button, icon, 0, 0, 80, 80);
        kit.Text(name + "Label", parent, label, x, -50, 28, Palette.Navy, 180, 40).OutlineColor = Color.Clear;
    }
}
