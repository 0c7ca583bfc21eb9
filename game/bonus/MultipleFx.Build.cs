/*
 * Builds the bonus roulette's object tree under the HUD and attaches the MultipleFx component that
 * runs it. Backdrop, spinning star, plate, frame, glows, number, total and stop button are created
 * in that order, which is also their layering, so moving a call can hide one piece behind another.
 * Child names come from Names, while animator controllers and clips come from the game content.
 * The stop button reports back through the component's MessageStop.
 */
using Depthline.Engine;

namespace Depthline;

public sealed partial class MultipleFx
{
    private static readonly Color NumberRed = Color.FromHex("#E63946");

    /// <summary>The roulette's children as its builder names them.</summary>
    public static class Names
    {
        public const string Self = "MultipleFx";
        public const string BgFx = "BgFx";
        public const string IngFx = "IngFx";
        public const string EndFX = "EndFX";
        public const string MultipleText = "MultipleText";
        public const string EndBtn = "EndBtn";
        public const string TotalText = "TotalText";
    }

    internal static void Build(SceneKit kit, GameObject hud, GameContent content)
    {
        var root = kit.Object(Names.Self, hud, 0, 110);
        var fx = root.AddComponent<MultipleFx>();

        // The title is a child of this panel, so its 225 is measured from the panel's -30 and
        // lands at 195 from the root.
        var bg = kit.Image(Names.BgFx, root, "ui/panel.png", 0, -30, 660, 600);
        bg.Color = Palette.Navy.WithAlpha(0.6f);
        kit.KeyText("Title", bg.GameObject, "spin.title", 0, 225, 60, Palette.Gold, 600, 80);

        var ing = kit.Object(Names.IngFx, root);
        ing.AddComponent<Animator>().Controller = content.Animations.Controller("RouletteSpin");
        kit.Image("Star", ing, "ui/star_glow.png", 0, 0, 640, 640);

        // The frame's window is see-through: a plate behind it keeps the number readable over the busy surface.
        kit.Image("Plate", root, "ui/btn_small.png", 0, 0, 500, 210).Color = Palette.Cream;
        // Larger than the plate by 30 on each side and 25 above and below, so the border covers
        // the plate's edges.
        kit.Image("Frame", root, "ui/roulette_frame.png", 0, 0, 560, 260);

        var end = kit.Object(Names.EndFX, root);
        end.AddComponent<Animator>().Controller = content.Animations.Controller("RouletteGlow");
        // The glows mirror each other through the centre, each 25 inside a diagonally opposite
        // corner of the frame (280 - 255, 130 - 105).
        kit.Image("GlowLeft", end, "ui/star_glow.png", -255, 105, 190, 190);
        kit.Image("GlowRight", end, "ui/star_glow.png", 255, -105, 190, 190);

        var number = kit.Text(Names.MultipleText, root, "", 0, -8, 150, NumberRed, 500, 200);
        var animation = number.GameObject.AddComponent<AnimationPlayer>();
        animation.HoldsStill = true;
        animation.AddClip("Ready", content.Animations.Clip("RouletteReady"));
        animation.AddClip("Start", content.Animations.Clip("RouletteStart"));
        animation.AddClip("End", content.Animations.Clip("RouletteEnd"));
        // Parented to the number, so it follows whatever the clips do to that object's transform.
        var ready = kit.KeyText("Ready", number.GameObject, "spin.ready", 0, 4, 64, Palette.Navy, 480, 90);
        ready.OutlineColor = Color.Clear;

        // Where the stop button was: the picked multiplier's total, shown until the count-up has paid it.
        kit.Text(Names.TotalText, root, "", 0, -250, 52, Palette.Gold, 640, 70);

        // Shares its position with the total, so the two are meant to be seen one at a time.
        var stop = kit.Button(Names.EndBtn, root, "ui/btn_start.png", 0, -250, 330, 110, fx.MessageStop);
        stop.Require<UiButton>().Primary = true;
        kit.KeyText("Label", stop, "spin.stop", 0, 4, 56, Color.White, 300, 90);
    }
}
