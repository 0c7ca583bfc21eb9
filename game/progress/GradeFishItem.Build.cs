using Depthline.Engine;

namespace Depthline;

public sealed partial class GradeFishItem
{
    /// <summary>The slot's children as its builder names them; paths run from the slot's object.</summary>
    public static class Names
    {
        public const string Self = "GradeFishItem";
        public const string Animation = "Animation";
        public const string FishImage = "FishImage";
        public const string GradeImage = "GradeImage";
        public const string GetableFishText = "GetableFishText";
        public const string NewTag = "NewTag";

        public const string FishImagePath = Animation + "/" + FishImage;
        public const string GradeImagePath = Animation + "/" + GradeImage;
        public const string GetableFishTextPath = Animation + "/" + GetableFishText;
        public const string NewTagPath = Animation + "/" + NewTag;
    }

    internal static void Build(SceneKit kit, GameObject row, GameContent content)
    {
        var slot = kit.Object(Names.Self, row);
        slot.AddComponent<GradeFishItem>();
        var anim = kit.Object(Names.Animation, slot);
        var player = anim.AddComponent<AnimationPlayer>();
        player.HoldsStill = true;
        player.AddClip("Start", content.Animations.Clip("SlotStart"));
        player.AddClip("Hide1", content.Animations.Clip("SlotHide1"));
        player.AddClip("Hide2", content.Animations.Clip("SlotHide2"));
        kit.Image(Names.FishImage, anim, "icon/IconSardine.png", 0, 0, 112, 112);
        kit.Image(Names.GradeImage, anim, "ui/badge_rare.png", 40, 40, 48, 48);
        // Narrower than the slots' spacing, so that the points of neighbouring slots stay apart as they slide.
        kit.Text(Names.GetableFishText, anim, "", 0, -62, 30, Palette.Gold, 100, 40);
        // Left of the badge with room to spare, so the two stay apart at every size the slot shrinks to; its word
        // still reads in the last slot, shrunk to 0.7, on a handheld's screen, so it runs to the tag's ends.
        var tag = kit.Image(Names.NewTag, anim, "ui/btn_small.png", -32, 62, 74, 36);
        tag.Color = Color.FromHex("#FF5A4E");
        kit.KeyText("Label", tag.GameObject, "hud.newKind", 0, 2, 27.5f, Color.White, 74, 32);
    }
}
