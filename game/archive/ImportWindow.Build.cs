using Depthline.Engine;

namespace Depthline.Archive;

public sealed partial class ImportWindow
{
    /// <summary>The question's parts, by their paths from its root (see <see cref="SceneKit.Question"/>).</summary>
    public static class Names
    {
        public const string Self = "ImportWindow";
        public const string Dialog = SceneKit.QuestionNames.Dialog;
        public const string WindowPath = SceneKit.QuestionNames.WindowPath;
        public const string MessagePath = SceneKit.QuestionNames.MessagePath;
        public const string BtnConfirmPath = SceneKit.QuestionNames.BtnConfirmPath;
        public const string BtnCancelPath = SceneKit.QuestionNames.BtnCancelPath;
    }

    /// <summary>Over the progress file page, hidden, drawn as the reset question is.</summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var root = kit.Object(Names.Self, hud);
        var ask = root.AddComponent<ImportWindow>();
        kit.Question(root, "archive.replaceTitle", "archive.confirm", ask.MessageConfirm, ask.MessageCancel, 24, 240);
    }
}
