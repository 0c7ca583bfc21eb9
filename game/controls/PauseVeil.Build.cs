using System.Numerics;
using Depthline.Engine;

namespace Depthline.Controls;

public sealed partial class PauseVeil
{
    /// <summary>The veil's children as its builder names them; paths run from the veil's own object.</summary>
    public static class Names
    {
        public const string Self = "PauseVeil";
        public const string Veil = "Veil";
        public const string Title = "Title";
        public const string Prompt = "Prompt";
        public const string Glyph = "Glyph";
        public const string Plate = "Plate";
        public const string TitlePath = Veil + "/" + Title;
        public const string PromptPath = Veil + "/" + Prompt;
    }

    private static readonly Color Tint = Palette.Navy.WithAlpha(0.72f);
    // From above the title to below the prompt's glyph.
    private const float PlateY = -10, PlateWidth = 640, PlateHeight = 380;

    /// <summary>A canvas of its own, so that it can go over everything when it shows; hidden until then.</summary>
    internal static void Build(SceneKit kit)
    {
        var root = kit.Object(Names.Self, null);
        root.AddComponent<Canvas>();
        var pause = root.AddComponent<PauseVeil>();
        var veil = kit.Object(Names.Veil, root);

        // The whole view is one button: any click on it goes on.
        var dim = kit.Image("Dim", veil, "ui/btn_small.png", 0, 0, SceneKit.BackdropWidth, SceneKit.BackdropHeight);
        dim.Color = Tint;
        var resume = dim.GameObject.AddComponent<UiButton>();
        resume.Size = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        resume.PressFeedback = false;
        resume.Primary = true;
        resume.OnClick = pause.MessageResume;

        // The words stand on a plate that hides what lies behind them: seen through the veil, the bait's depth or a
        // pop between the title and the prompt would read as part of them.
        kit.Image(Names.Plate, veil, "ui/btn_small.png", 0, PlateY, PlateWidth, PlateHeight).Color = Palette.Navy;
        kit.KeyText(Names.Title, veil, "pause.title", 0, 90, 96, Color.White, 600, 120);
        var prompt = kit.Object(Names.Prompt, veil, 0, -40);
        var label = kit.Text("Label", prompt, "", 0, 0, 40, Palette.Cream, 640, 60);
        var glyph = kit.Object(Names.Glyph, prompt, 0, -90);
        DevicePrompt.Attach(kit, prompt, glyph, label, ("pause.pointer", "pause.keys", "pause.pad"), "ui/hand.png", 70, 80);
        veil.SetActive(false);
    }
}
