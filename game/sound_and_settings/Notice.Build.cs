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

    private const float PlateWidth = 680, PlateHeight = 240, PlatePadding = 30, TextWidth = 640, TextSize = 32;

    /// <summary>The smallest a notice's text is drawn: a line smaller than this is not read but guessed.</summary>
    public const float MinTextSize = 24;

    /// <summary>
    /// In the sky, clear of the buttons between trips, and over everything else (the settings window too, whose links
    /// it reports on). Presses pass through it: a notice never stands between the player and the game. Hidden.
    /// </summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var root = kit.Object(Names.Self, hud);
        root.AddComponent<Notice>();
        var plate = kit.Image(Names.Plate, root, "ui/btn_small.png", 0, 300, PlateWidth, PlateHeight);
        plate.Color = Palette.Navy.WithAlpha(0.92f);
        kit.Text(Names.Message, plate.GameObject, "", 0, 0, TextSize, Color.White, TextWidth, PlateHeight - PlatePadding);
        plate.GameObject.SetActive(false);
    }
}
