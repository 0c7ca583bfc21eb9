namespace Depthline;

/// <summary>Scene paths of the buttons and panels a script or bot presses and watches.</summary>
public static class GamePaths
{
    public const string Start = "Canvas/GameUI/UpgradeBtn/BtnStart";
    public const string Length = "Canvas/GameUI/UpgradeBtn/BtnLength";
    public const string Strength = "Canvas/GameUI/UpgradeBtn/BtnStrength";
    public const string Collect = "Canvas/GameUI/BtnGetPoint";
    public const string ResultPanel = "Canvas/GameUI/ResultBtn";
    public const string TakeOffer = "Canvas/GameUI/ResultBtn/BtnGetStarFish";
    public const string DeclineOffer = "Canvas/GameUI/ResultBtn/BtnCancelStarFish";
    public const string Roulette = "Canvas/GameUI/MultipleFx";
    public const string RouletteStop = "Canvas/GameUI/MultipleFx/EndBtn";
    public const string Settings = "Canvas/GameUI/BtnSetting";
    public const string SettingsWindow = "Canvas/GameUI/SettingWindow";
    public const string SettingsClose = "Canvas/GameUI/SettingWindow/Window/BtnClose";
    public const string SoundToggle = "Canvas/GameUI/SettingWindow/Window/Contents/BtnSound";
    public const string QuitWindow = "Canvas/GameUI/GameOverWindow";
    public const string QuitCancel = "Canvas/GameUI/GameOverWindow/Window/BtnCancel";
    public const string Video = "AdVideo";
    public const string VideoClose = "AdVideo/Close";
    public const string TouchPrompt = "Canvas/GameUI/TouchUI";
}
