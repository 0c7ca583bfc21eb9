using Depthline.Engine;

namespace Depthline;

public sealed partial class UpgradeFeedback
{
    /// <summary>The parts each upgrade button gets for the feedback, by their names under the button.</summary>
    public static class Names
    {
        public const string Sparkle = "Sparkle";
        public const string ShortText = "ShortText";
    }

    /// <summary>
    /// The feedback rides on the HUD's upgrade buttons' group; each button gets a sparkle and a "$N more" line,
    /// hidden, and answers the HUD's purchases and refusals.
    /// </summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var feedback = hud.FindRequired(GameUI.Names.UpgradeBtn).AddComponent<UpgradeFeedback>();
        var ui = hud.Require<GameUI>();
        ui.Upgraded += feedback.Bought;
        ui.Refused += feedback.Refused;
        foreach (var button in new[] { hud.FindRequired(GameUI.Names.BtnLengthPath), hud.FindRequired(GameUI.Names.BtnStrengthPath) })
        {
            kit.Image(Names.Sparkle, button, "ui/star_glow.png", 0, 0, 240, 240).GameObject.SetActive(false);
            // Just under the button, by the screen's foot: above it stand the start button and the new player's prompt.
            kit.Text(Names.ShortText, button, "", 0, -97, 30, Palette.Gold, 290, 36).GameObject.SetActive(false);
        }
    }
}
