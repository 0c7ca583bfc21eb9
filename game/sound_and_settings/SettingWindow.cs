using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

/// <summary>
/// The settings window of the HUD: it pauses the game while open and offers the sound switch, the support mail,
/// a store link to more games and the quit window. It owns the player's persisted sound setting. Beside those it
/// holds the music and effects volumes, the full-screen switch, the save folder and the reset of the progress.
/// </summary>
public sealed partial class SettingWindow : Behaviour
{
    private const string SoundKey = "Sound";

    public static SettingWindow instance => Singleton<SettingWindow>.Instance;

    public bool isSoundOn = true;
    private UiImage iconSound = null!;
    public Sprite? soundOn;
    public Sprite? soundOff;

    public string supportMailAddress = "";
    public string moreGameUrl1 = "";
    public string moreGameUrl2 = "";

    private VolumeSlider musicSlider = null!;
    private VolumeSlider effectsSlider = null!;
    private UiText fullscreenLabel = null!;
    private GameObject resetButton = null!;
    private bool shownFullscreen;

    public VolumeSlider MusicSlider => musicSlider;
    public VolumeSlider EffectsSlider => effectsSlider;

    protected override void OnCreated()
    {
        iconSound = GameObject.FindRequired(Names.IconSoundPath).Require<UiImage>();
        musicSlider = GameObject.FindRequired(Names.MusicSliderPath).Require<VolumeSlider>();
        effectsSlider = GameObject.FindRequired(Names.EffectsSliderPath).Require<VolumeSlider>();
        musicSlider.onChange = SoundManager.instance.SetMusicVolume;
        effectsSlider.onChange = SoundManager.instance.SetEffectsVolume;
        musicSlider.onCommit = effectsSlider.onCommit = SoundManager.instance.SaveVolumes;
        musicSlider.isMuted = effectsSlider.isMuted = () => !isSoundOn;
        fullscreenLabel = GameObject.FindRequired(Names.BtnFullscreenPath + "/Label").Require<UiText>();
        resetButton = GameObject.FindRequired(Names.BtnResetPath);
        WriteTexts();
        Texts.Changed += WriteTexts;
    }

    private void WriteTexts()
    {
        GameObject.FindRequired(Names.VersionPath).Require<UiText>().Text = Texts.Format("settings.version", ("version", App.Version));
        if (IsActiveAndEnabled) RefreshFullscreen();
    }

    /// <summary>Registers the window and reads the sound setting: 1 is on, anything else off, absent on.</summary>
    public void SetInstance()
    {
        Singleton<SettingWindow>.Register(this);
        LoadSound();
    }

    private void LoadSound() => isSoundOn = Store.GetInt(SoundKey, 1) == 1;

    /// <summary>The store was given other settings (a file read back): the sound switch is read again and shown.</summary>
    public void ReloadSound()
    {
        LoadSound();
        RefreshSoundIcon();
    }

    public void Init()
    {
        GameObject.SetActive(true);
        Clock.TimeScale = 0;
        SoundManager.instance.IsMute = true;
        RefreshSoundIcon();
        musicSlider.Show(SoundManager.instance.MusicVolume);
        effectsSlider.Show(SoundManager.instance.EffectsVolume);
        RefreshFullscreen();
        // Progress is reset between trips only: a trip under way would pay into the fresh start.
        bool betweenTrips = MainCamera.instance.state == MainCamera.State.Ready;
        resetButton.Require<UiButton>().Enabled = betweenTrips;
        resetButton.Require<UiImage>().Color = betweenTrips ? ResetTint : ResetTint.WithAlpha(0.4f);
    }

    private static readonly Color ResetTint = Color.FromHex("#FFB3A8");

    // F11 and Alt+Enter switch the screen while the window is open too.
    protected override void OnFrame()
    {
        if (Scene.Services.Window.IsFullscreen != shownFullscreen) RefreshFullscreen();
    }

    public void MessageFullscreen()
    {
        Scene.Services.Window.SetFullscreen(!Scene.Services.Window.IsFullscreen);
        RefreshFullscreen();
    }

    private void RefreshFullscreen()
    {
        shownFullscreen = Scene.Services.Window.IsFullscreen;
        fullscreenLabel.Text = Texts.Get(shownFullscreen ? "settings.on" : "settings.off");
        fullscreenLabel.GameObject.Parent!.Require<UiImage>().Color = shownFullscreen ? Palette.Gold : Color.White;
    }

    public void MessageSaveFolder()
    {
        Log.Info("MessageSaveFolder");
        App.OpenDataFolder();
    }


    public void MessageSoundToggle()
    {
        Log.Info("MessageSoundToggle isSoundOn: " + (isSoundOn ? "True" : "False"));
        isSoundOn = !isSoundOn;
        Store.SetInt(SoundKey, isSoundOn ? 1 : 0);
        // A store that writes on request would otherwise lose the switch if the game is closed before the next payout.
        Store.Save();
        RefreshSoundIcon();
    }

    public void MessageMail()
    {
        Log.Info("MessageMail");
        string subject = EscapeURL("Contact us");
        string body = EscapeURL("\n\n\n\n__________\nClient version: " + App.Version
            + "\nDevice Model: " + App.DeviceModel
            + "\nDevice OS: " + App.OperatingSystem + "\n");
        App.OpenUrl("mailto:" + supportMailAddress + "?subject=" + subject + "&body=" + body);
    }

    public void MessageMoreGame()
    {
        Log.Info("MessageMoreGame");
        App.OpenUrl(Random.Cosmetic.Range(0, 10) < 2 ? moreGameUrl1 : moreGameUrl2);
    }

    public void MessageGameOver() => GameOverWindow.instance.Init();

    public void MessageClose()
    {
        Log.Info("MessageClose");
        Clock.TimeScale = 1;
        SoundManager.instance.IsMute = false;
        GameObject.SetActive(false);
    }

    private void RefreshSoundIcon()
    {
        iconSound.Sprite = isSoundOn ? soundOn : soundOff;
        SoundManager.instance.RefreshBGM();
    }

    /// <summary>Form escaping writes a space as "+", which mail programs show literally in a mailto: link.</summary>
    private static string EscapeURL(string url) => UrlEscape.EscapeFormData(url).Replace("+", "%20", StringComparison.Ordinal);
}
