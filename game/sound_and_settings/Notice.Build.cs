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

    /// <summary>
    /// In the sky, clear of the buttons between trips, and over everything else (the settings window too, whose links
    /// it reports on). Presses pass through it: a notice never stands between the player and the game. Hidden.
    /// </summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var root = kit.Object(Names.Self, hud);
        root.AddComponent<Notice>();
        var plate = kit.Image(Names.Plate, root, "ui/btn_small.png", 0, 300, 680, 240);
        plate.Color = Palette.Navy.WithAlpha(0.92f);
        kit.Text(Names.Message, plate.GameObject, "", 0, 0, 32, Color.White, 640, 210);
        plate.GameObject.SetActive(false);
    }
}
