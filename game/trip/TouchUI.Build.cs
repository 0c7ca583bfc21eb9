using Depthline.Controls;
using Depthline.Engine;

namespace Depthline;

public sealed partial class TouchUI
{
    /// <summary>The prompt's children as its builder names them.</summary>
    public static class Names
    {
        public const string Self = "TouchUI";
        public const string Animation = "Animation";
        public const string Hint = "Hint";
        public const string Hand = "Hand";
        public const string HintPath = Animation + "/" + Hint;
    }

    internal static void Build(SceneKit kit, GameObject hud, GameContent content)
    {
        // Over the start button, which is what a new player should press.
        var prompt = kit.Object(Names.Self, hud, 0, -330);
        prompt.AddComponent<TouchUI>();
        var anim = kit.Object(Names.Animation, prompt);
        var player = anim.AddComponent<AnimationPlayer>();
        player.AddClip(content.Animations.Clip("TouchHint"));
        player.DefaultClip = "TouchHint";
        player.HoldsStill = true;
        var hint = kit.Text(Names.Hint, anim, "", 0, 130, 40, Color.White, 640, 60);
        // The clip presses the glyph: whichever the player's device shows.
        var glyph = kit.Object(Names.Hand, anim, 110, -70);
        DevicePrompt.Attach(kit, prompt, glyph, hint,
            ("prompt.castPointer", "prompt.castKeys", "prompt.castPad"), "ui/hand.png", 140, 160);
        prompt.SetActive(false);
    }
}
