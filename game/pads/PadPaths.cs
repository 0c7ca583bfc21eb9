namespace Depthline.Pads;

/// <summary>Scene paths of the game pad page, for scripts, the tour and tests.</summary>
public static class PadPaths
{
    private const string Root = GameUI.Names.ScenePath + "/" + PadWindow.Names.Self;

    public const string Open = GameUI.Names.ScenePath + "/" + PadWindow.Names.BtnOpenPath;
    public const string Page = Root + "/" + PadWindow.Names.Page;
    public const string Close = Root + "/" + PadWindow.Names.BtnClosePath;
    public const string Choice = Root + "/" + PadWindow.Names.ChoicePath;
    public const string ChoiceValue = Choice + "/" + PadWindow.Names.Value;
    public const string Print = Root + "/" + PadWindow.Names.PrintPath;
}
