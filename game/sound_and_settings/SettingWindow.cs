using Depthline.Engine;

namespace Depthline;

/// <summary>The settings window of the HUD. It owns the player's persisted sound setting.</summary>
public sealed class SettingWindow : Behaviour
{
    private const string SoundKey = "Sound";

    public static SettingWindow instance => Singleton<SettingWindow>.Instance;

    public bool isSoundOn = true;

    /// <summary>Registers the window and reads the sound setting: 1 is on, anything else off, absent on.</summary>
    public void SetInstance()
    {
        Singleton<SettingWindow>.Register(this);
        isSoundOn = Store.GetInt(SoundKey, 1) == 1;
    }
}
