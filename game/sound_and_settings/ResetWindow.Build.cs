using Depthline.Engine;

namespace Depthline;

public sealed partial class ResetWindow
{
    public static class Names
    {
        public const string Self = "ResetWindow";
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

    /// <summary>
    /// Over the settings window, hidden; the object that holds it stays active so it can be opened. The settings'
    /// RESET PROGRESS button opens it.
    /// </summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var root = kit.Object(Names.Self, hud);
        var reset = root.AddComponent<ResetWindow>();
        hud.FindRequired(SettingWindow.Names.Self + "/" + SettingWindow.Names.BtnResetPath).Require<UiButton>().OnClick = reset.Init;
        var dialog = kit.Object(Names.Dialog, root);
        kit.Backdrop(dialog);
        var panel = kit.Panel(dialog, Names.Window, "reset.title");
        var message = kit.Text(Names.Message, panel, "", 0, 20, 26, Palette.Navy, 560, 220);
        message.OutlineColor = Color.Clear;
        var confirm = kit.Button(Names.BtnConfirm, panel, "ui/btn_small.png", -135, -160, 240, 90, reset.MessageConfirm);
        confirm.Require<UiImage>().Color = Color.FromHex("#FF8A7A");
        kit.Label(confirm, "reset.confirm", 0, 4, 36, 220);
        var cancel = kit.Button(Names.BtnCancel, panel, "ui/btn_small.png", 135, -160, 240, 90, reset.MessageCancel);
        kit.Label(cancel, "window.cancel", 0, 4, 36, 220);
        dialog.SetActive(false);
    }
}
