using Depthline.Engine;

namespace Depthline;

/// <summary>
/// The settings window of the HUD: it pauses the game while open and offers the sound switch, the support mail,
/// a store link to more games and the quit window. It owns the player's persisted sound setting.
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

    protected override void OnCreated()
    {
        iconSound = GameObject.FindRequired(Names.IconSoundPath).Require<UiImage>();
        GameObject.FindRequired(Names.VersionPath).Require<UiText>().Text = "Version " + App.Version;
    }

    /// <summary>Registers the window and reads the sound setting: 1 is on, anything else off, absent on.</summary>
    public void SetInstance()
    {
        Singleton<SettingWindow>.Register(this);
        isSoundOn = Store.GetInt(SoundKey, 1) == 1;
    }

    public void Init()
    {
        GameObject.SetActive(true);
        Clock.TimeScale = 0;
        SoundManager.instance.IsMute = true;
        RefreshSoundIcon();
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
        App.OpenUrl(Random.Range(0, 10) < 2 ? moreGameUrl1 : moreGameUrl2);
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
