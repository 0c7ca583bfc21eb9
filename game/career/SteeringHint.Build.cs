using Depthline.Controls;
using Depthline.Engine;

namespace Depthline.Career;

public sealed partial class SteeringHint
{
    /// <summary>The hint's children as its builder names them; paths run from the hint's own object.</summary>
    public static class Names
    {
        public const string Self = "SteeringHint";
        public const string Plate = "Plate";
        public const string Glyph = "Glyph";
        public const string LabelPath = Plate + "/Label";
    }

    // Low in the open water: the catch row and the pops are above, the bait rises through the middle.
    private const float PlateY = -500, PlateWidth = 660, PlateHeight = 170;
    /// <summary>The top of the hint's plate on the canvas, for what must stay clear of it.</summary>
    public const float PlateTop = PlateY + PlateHeight / 2;

    internal static void Build(SceneKit kit, GameObject hud)
    {
        var root = kit.Object(Names.Self, hud);
        var plate = kit.Image(Names.Plate, root, "ui/bar.png", 0, PlateY, PlateWidth, PlateHeight);
        plate.Color = Palette.Navy.WithAlpha(0.88f);
        var go = plate.GameObject;
        var label = kit.Text("Label", go, "", 0, 40, 28, Palette.Cream, PlateWidth - 60, 50);
        var glyph = kit.Object(Names.Glyph, go, 0, -28);
        DevicePrompt.Attach(kit, root, glyph, label, ("hint.steerPointer", "hint.steerKeys", "hint.steerPad"), "ui/hand.png", 60, 70,
            "hint.steerKeyCap", padPrint: "L");
        root.AddComponent<SteeringHint>();
        go.SetActive(false);
    }
}
