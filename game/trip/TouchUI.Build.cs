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
        public const string Keys = "Keys";
        public const string HintPath = Animation + "/" + Hint;
    }

    // Right of START (half 180 wide) and its ring; the key cap is 150 wide.
    private const float KeysX = 275;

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
        // A key cap or a pad's button is not a hand: it stands still beside START, clear of it, of its focus ring
        // and of the upgrade buttons below, rather than over their edges.
        var keys = kit.Object(Names.Keys, anim, KeysX, 0);
        foreach (var device in new[] { DevicePrompt.Names.Keyboard, DevicePrompt.Names.Gamepad })
        {
            var shown = glyph.FindRequired(device);
            shown.SetParent(keys, keepWorld: false);
            shown.LocalPosition = System.Numerics.Vector3.Zero;
        }
        prompt.SetActive(false);
    }
}
