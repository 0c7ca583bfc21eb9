using Depthline.Engine;

namespace Depthline;

public sealed partial class ResetWindow
{
    /// <summary>The question's parts, by their paths from its root (see <see cref="SceneKit.Question"/>).</summary>
    public static class Names
    {
        public const string Self = "ResetWindow";
        public const string Dialog = SceneKit.QuestionNames.Dialog;
        public const string WindowPath = SceneKit.QuestionNames.WindowPath;
        public const string MessagePath = SceneKit.QuestionNames.MessagePath;
        public const string BtnConfirmPath = SceneKit.QuestionNames.BtnConfirmPath;
        public const string BtnCancelPath = SceneKit.QuestionNames.BtnCancelPath;
    }

    /// <summary>
    /// Over the settings window, hidden; the object that holds it stays active so it can be opened. The settings'
    /// RESET PROGRESS button opens it.
    /// </summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var root = kit.Object(Names.Self, hud);
        var reset = root.AddComponent<ResetWindow>();
        hud.FindRequired(SettingWindow.Names.Self + "/" + SettingWindow.Names.BtnResetPath).Require<UiButton>().OnClick = reset.Init;
        kit.Question(root, "reset.title", "reset.confirm", reset.MessageConfirm, reset.MessageCancel, 26, 220);
    }
}
