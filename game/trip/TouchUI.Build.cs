using Depthline.Engine;

namespace Depthline;

public sealed partial class TouchUI
{
    /// <summary>The prompt's children as its builder names them.</summary>
    public static class Names
    {
        public const string Self = "TouchUI";
        public const string Animation = "Animation";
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
        kit.Text("Hint", anim, "Tap START to cast your line!", 0, 130, 40, Color.White, 640, 60);
        kit.Image("Hand", anim, "ui/hand.png", 110, -70, 140, 160);
        prompt.SetActive(false);
    }
}
