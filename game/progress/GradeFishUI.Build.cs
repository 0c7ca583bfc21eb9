using Depthline.Engine;

namespace Depthline;

public sealed partial class GradeFishUI
{
    public static class Names
    {
        public const string Self = "GradeFishUI";
    }

    /// <summary>The row with its first slot; the row copies the slot for the others when it starts.</summary>
    internal static void Build(SceneKit kit, GameObject hud, GameContent content)
    {
        var row = kit.Object(Names.Self, hud, 60, 548);
        var ui = row.AddComponent<GradeFishUI>();
        ui.gradeImage = [kit.Sprite("ui/badge_rare.png"), kit.Sprite("ui/badge_special.png"), kit.Sprite("ui/badge_star.png")];
        GradeFishItem.Build(kit, row, content);
    }
}
