using Depthline.Engine;

namespace Depthline;

public sealed partial class GameOverWindow
{
    /// <summary>The window's children as its builder names them; paths run from the window's object.</summary>
    public static class Names
    {
        public const string Self = "GameOverWindow";
        public const string Window = "Window";
        public const string BtnConfirm = "BtnConfirm";
        public const string BtnCancel = "BtnCancel";

        public const string BtnConfirmPath = Window + "/" + BtnConfirm;
        public const string BtnCancelPath = Window + "/" + BtnCancel;
    }

    /// <summary>The quit window, as large as the settings panel, which it covers when opened over it; hidden.</summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var root = kit.Object(Names.Self, hud);
        var window = root.AddComponent<GameOverWindow>();
        kit.Backdrop(root);
        var panel = kit.Panel(root, Names.Window, "quit.title");
        kit.KeyText("Message", panel, "quit.question", 0, 40, 50, Palette.Navy, 540, 70).OutlineColor = Color.Clear;
        var confirm = kit.Button(Names.BtnConfirm, panel, "ui/btn_small.png", -135, -110, 240, 96, window.MessageConfirm);
        confirm.Require<UiImage>().Color = Color.FromHex("#FF8A7A");
        kit.Label(confirm, "quit.confirm", 0, 4, 38, 220);
        var cancel = kit.Button(Names.BtnCancel, panel, "ui/btn_small.png", 135, -110, 240, 96, window.MessageCancel);
        // The keys' default is the harmless answer: a stray Enter or a pad's A stays in the game.
        cancel.Require<UiButton>().Primary = true;
        kit.Label(cancel, "window.cancel", 0, 4, 38, 220);
        root.SetActive(false);
    }
}
