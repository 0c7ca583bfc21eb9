/*
 * Builds the fixed set of caption plates that the runtime half finds by slot name in OnCreated,
 * then shows, moves and hides instead of creating new ones.
 */
using Depthline.Engine;

namespace Depthline.Access;

public sealed partial class Captions
{
    /// <summary>
    /// Plates are taken in turn, so a fifth caption within the show time replaces the oldest; a
    /// bite that fills the line uses two.
    /// </summary>
    private const int SlotCount = 4;
    private const float BoxWidth = 300, BoxHeight = 54;

    public static class Names
    {
        public const string Self = "Captions";
        public const string Text = "Text";
        public static string Slot(int i) => "Caption" + i;
    }

    /// <summary>A few caption plates over the HUD, under its windows, all hidden until a cue.</summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var root = kit.Object(Names.Self, hud);
        root.AddComponent<Captions>();
        for (int i = 0; i < SlotCount; i++)
        {
            var plate = kit.Image(Names.Slot(i), root, "ui/btn_small.png", 0, 0, BoxWidth, BoxHeight);
            plate.Color = Palette.Navy.WithAlpha(0.85f);
            kit.Text(Names.Text, plate.GameObject, "", 0, 2, 30, Color.White, BoxWidth - 24, BoxHeight - 8).OutlineColor = Color.Clear;
            plate.GameObject.SetActive(false);
        }
    }
}
