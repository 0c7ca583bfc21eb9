using Depthline.Engine;

namespace Depthline.Archive;

public sealed partial class ImportWindow
{
    public static class Names
    {
        public const string Self = "ImportWindow";
        public const string Dialog = "Dialog";
        public const string Window = "Window";
        public const string Message = "Message";
        public const string BtnConfirm = "BtnConfirm";
        public const string BtnCancel = "BtnCancel";

        public const string WindowPath = Dialog + "/" + Window;
        public const string MessagePath = WindowPath + "/" + Message;
        public const string BtnConfirmPath = WindowPath + "/" + BtnConfirm;
        public const string BtnCancelPath = WindowPath + "/" + BtnCancel;
    }

    /// <summary>Over the progress file page, hidden, drawn as the reset question is.</summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var root = kit.Object(Names.Self, hud);
        var ask = root.AddComponent<ImportWindow>();
        var dialog = kit.Object(Names.Dialog, root);
        kit.Backdrop(dialog);
        var panel = kit.Panel(dialog, Names.Window, "archive.replaceTitle");
        var message = kit.Text(Names.Message, panel, "", 0, 20, 24, Palette.Navy, 560, 240);
        message.OutlineColor = Color.Clear;
        var confirm = kit.Button(Names.BtnConfirm, panel, "ui/btn_small.png", -135, -160, 240, 90, ask.MessageConfirm);
        confirm.Require<UiImage>().Color = Color.FromHex("#FF8A7A");
        kit.Label(confirm, "archive.confirm", 0, 4, 36, 220);
        var cancel = kit.Button(Names.BtnCancel, panel, "ui/btn_small.png", 135, -160, 240, 90, ask.MessageCancel);
        kit.Label(cancel, "window.cancel", 0, 4, 36, 220);
        dialog.SetActive(false);
    }
}
