/*
 * Builds two separate object trees through the scene kit: the water surface with the boat in the
 * world, and the touch prompt on the HUD. Children are placed relative to their parent, so moving
 * the boat carries the fisherman and his rod along.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>The surface and what dresses the trip: the boat with its fisherman, and the touch prompt.</summary>
internal static class Dressing
{
    public static void BuildSurface(SceneKit kit, GameContent content)
    {
        var surface = kit.Object("Surface", null);
        kit.SpriteObject("Sky", surface, "surface/sky.png", 0, 2.5f, "Sky");
        // Orders within the Surface layer run pole 0, body 1, hull 2, waves 3: the waves cover the
        // hull, and the hull covers the fisherman's lower part.
        kit.SpriteObject("Waves", surface, "surface/waves.png", 0, 0.02f, "Surface", 3, new Vector2(0.5f, 0.7f));
        var boat = kit.Object("Boat", surface, 0.9f, 0.05f);
        kit.SpriteObject("Hull", boat, "surface/boat.png", 0, 0, "Surface", 2, new Vector2(0.5f, 0.3f));
        var fisherman = kit.Object("Fisherman", boat, 0.15f, 0.25f);
        fisherman.AddComponent<Animator>().Controller = content.Animations.Controller("Fisherman");
        fisherman.AddComponent<Fisherman>();
        kit.SpriteObject("Body", fisherman, "surface/fisherman.png", 0, 0, "Surface", 1, new Vector2(0.5f, 0f));
        var rod = kit.Object("Rod", fisherman, -0.1f, 0.45f);
        rod.LocalRotation = -20f;
        // The pivot is the middle of the picture's right edge, so the pole reaches left from the
        // Rod object and tilts about that end.
        kit.SpriteObject("Pole", rod, "surface/rod.png", 0, 0, "Surface", 0, new Vector2(1f, 0.5f));
    }

    public static void BuildTouchPrompt(SceneKit kit, GameObject hud, GameContent content)
    {
        // Over the start button, which is what a new player should press.
        var prompt = kit.Object("TouchUI", hud, 0, -330);
        prompt.AddComponent<TouchUI>();
        var anim = kit.Object("Animation", prompt);
        var player = anim.AddComponent<AnimationPlayer>();
        player.AddClip(content.Animations.Clip("TouchHint"));
        // Must match the name of the clip added just above.
        player.DefaultClip = "TouchHint";
        kit.Text("Hint", anim, "Tap START to cast your line!", 0, 130, 40, Color.White, 640, 60);
        kit.Image("Hand", anim, "ui/hand.png", 110, -70, 140, 160);
        prompt.SetActive(false);
    }
}
