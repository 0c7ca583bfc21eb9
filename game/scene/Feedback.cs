/*
 * Builds what the player sees when a fish is taken, in three independent parts. Two grade effects
 * hang on the camera, a points text is made as a template for copying, and an icon slot sits on
 * the HUD. Their motion comes from controllers and clips looked up by name in the content's
 * animation library.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline;

/// <summary>The catch feedback: the pooled grade effects on the camera, the floating points template, the icon row.</summary>
internal static class Feedback
{
    public static void BuildEffects(SceneKit kit, GameObject camera, GameContent content)
    {
        var pool = kit.Object("DataPool", camera);
        // Ten units ahead of the camera: with a camera at z -10, as in SampleScene, the effects
        // land on z 0.
        pool.LocalPosition = new Vector3(0, 0, 10);
        pool.AddComponent<DataPool>();
        var fx = kit.Object("FX", pool);
        GradeEffect(kit, fx, "TextFXRare", "fx/fx_rare.png", content);
        GradeEffect(kit, fx, "TextFXSpecial", "fx/fx_special.png", content);
    }

    internal static GameObject GradeEffect(SceneKit kit, GameObject parent, string name, string sprite, GameContent content)
    {
        var go = kit.Object(name, parent);
        go.AddComponent<Animator>().Controller = content.Animations.Controller("TextFx");
        go.AddComponent<TextFx>();
        var sr = kit.SpriteObject("Sprite", go, sprite, 0, 0, "Effect");
        // The scale sits on the child, so it multiplies with the root's: a root scaled to 2 shows
        // the sprite at 1.1.
        sr.GameObject.LocalScale = new Vector3(0.55f, 0.55f, 1);
        return go;
    }

    /// <summary>The floating "+ N" a bite leaves at the bait; copied once per fish taken.</summary>
    public static GameObject PointsTemplate(SceneKit kit, GameContent content)
    {
        var root = kit.Scene.CreateTemplate("GetPointFX");
        root.AddComponent<Animator>().Controller = content.Animations.Controller("GetPointFX");
        root.AddComponent<GetPointFX>();
        // No text is given here; whoever makes a copy sets it, as SampleScene does with "+
        // {0:n0}".
        kit.WorldText("GetPointText", root, 0, 0, 0.5f, Palette.Gold, "Effect");
        return root;
    }

    public static void BuildIconRow(SceneKit kit, GameObject hud, GameContent content)
    {
        var row = kit.Object("GradeFishUI", hud, 60, 548);
        var ui = row.AddComponent<GradeFishUI>();
        // Indexes 0, 1 and 2 hold rare, special and star; code that picks a badge by index depends
        // on this order.
        ui.gradeImage = [kit.Sprite("ui/badge_rare.png"), kit.Sprite("ui/badge_special.png"), kit.Sprite("ui/badge_star.png")];
        var slot = kit.Object("GradeFishItem", row);
        slot.AddComponent<GradeFishItem>();
        var anim = kit.Object("Animation", slot);
        var player = anim.AddComponent<AnimationPlayer>();
        // Clips are stored under short keys that differ from their library names, so play them as
        // "Start", "Hide1" or "Hide2".
        player.AddClip("Start", content.Animations.Clip("SlotStart"));
        player.AddClip("Hide1", content.Animations.Clip("SlotHide1"));
        player.AddClip("Hide2", content.Animations.Clip("SlotHide2"));
        kit.Image("FishImage", anim, "icon/IconSardine.png", 0, 0, 112, 112);
        kit.Image("GradeImage", anim, "ui/badge_rare.png", 40, 40, 48, 48);
        kit.Text("GetableFishText", anim, "", 0, -62, 30, Palette.Gold, 130, 40);
    }
}
