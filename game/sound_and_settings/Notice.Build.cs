using Depthline.Engine;

namespace Depthline;

public sealed partial class Notice
{
    public static class Names
    {
        public const string Self = "Notice";
        public const string Plate = "Plate";
        public const string Message = "Message";
        public const string MessagePath = Plate + "/" + Message;
    }

    /// <summary>Low in the view, over everything else (the settings window too, whose links it reports on); hidden.</summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var root = kit.Object(Names.Self, hud);
        var notice = root.AddComponent<Notice>();
        // The whole plate is its button: a press anywhere on it puts the notice away.
        var plate = kit.Button(Names.Plate, root, "ui/btn_small.png", 0, -440, 680, 280, notice.MessageClose);
        plate.Require<UiImage>().Color = Palette.Navy.WithAlpha(0.92f);
        kit.Text(Names.Message, plate, "", 0, 0, 32, Color.White, 640, 250);
        plate.SetActive(false);
    }
}
