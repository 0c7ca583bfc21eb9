namespace Depthline.Access;

/// <summary>Scene paths of the accessibility page, for scripts, the tour and tests.</summary>
public static class AccessPaths
{
    private const string Root = GameUI.Names.ScenePath + "/" + AccessWindow.Names.Self;

    public const string Open = GameUI.Names.ScenePath + "/" + AccessWindow.Names.BtnOpenPath;
    public const string Page = Root + "/" + AccessWindow.Names.Page;
    public const string Close = Root + "/" + AccessWindow.Names.BtnClosePath;
    public static string Button(AccessChoice choice) => Root + "/" + AccessWindow.Names.ButtonPath(choice);
    public static string Value(AccessChoice choice) => Button(choice) + "/" + AccessWindow.Names.Value;
}
