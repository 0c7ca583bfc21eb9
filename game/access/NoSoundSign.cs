using Depthline.Engine;

namespace Depthline.Access;

/// <summary>
/// Without a sound device the game runs silent while its sound settings look as ever: a muted speaker on the
/// settings button and a line in the settings window say so.
/// </summary>
public sealed class NoSoundSign : Behaviour
{
    public const string BadgeName = "NoSoundBadge";
    public const string LineName = "NoSoundLine";
    public const string BadgePath = GameUI.Names.BtnSetting + "/" + BadgeName;
    public const string LinePath = SettingWindow.Names.Self + "/" + SettingWindow.Names.Window + "/" + LineName;

    protected override void OnFirstFrame()
    {
        bool silent = !Audio.IsAvailable;
        GameObject.FindRequired(BadgePath).SetActive(silent);
        GameObject.FindRequired(LinePath).SetActive(silent);
    }

    /// <summary>Both signs, hidden until the first frame knows whether there is a device.</summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        hud.AddComponent<NoSoundSign>();
        var badge = kit.Image(BadgeName, hud.FindRequired(GameUI.Names.BtnSetting), "ui/btn_round.png", 32, -32, 46, 46);
        kit.Image("Icon", badge.GameObject, "ui/icon_sound_off.png", 0, 0, 34, 34);
        badge.GameObject.SetActive(false);
        // Under the quit button, over the version line.
        var line = kit.KeyText(LineName, hud.FindRequired(SettingWindow.Names.Self + "/" + SettingWindow.Names.Window),
            "settings.noSoundDevice", 0, -440, 22, Color.FromHex("#B3261E"), 560, 30);
        line.OutlineColor = Color.Clear;
        line.GameObject.SetActive(false);
    }
}
