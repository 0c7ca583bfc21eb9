using Depthline.Engine;

namespace Depthline;

public sealed partial class VolumeSlider
{
    /// <summary>
    /// Drawing and dragging share this width: 25 % puts the knob at (0.25 - 0.5) * 372 = -93, and a
    /// pointer there reads as 25 again.
    /// </summary>
    public const float TrackWidth = 372, KnobSize = 54;

    public static class Names
    {
        public const string Track = "Track";
        public const string Fill = "Fill";
        public const string Knob = "Knob";
        public const string BtnDown = "BtnDown";
        public const string BtnUp = "BtnUp";
        public const string Label = "Label";
        public const string ValueText = "Value";
    }

    /// <summary>A labelled slider whose track is centred on (x, y); its label and value sit above the track.</summary>
    internal static VolumeSlider Build(SceneKit kit, GameObject parent, string name, string labelKey, float y)
    {
        var go = kit.Object(name, parent, 0, y);
        var slider = go.AddComponent<VolumeSlider>();
        // Both texts stand over the track, clear of the focus ring round the buttons at its ends.
        var title = kit.KeyText(Names.Label, go, labelKey, -TrackWidth / 2 + 150, 48, 28, Palette.Navy, 300, 40);
        title.OutlineColor = Color.Clear;
        title.Align = TextAlign.Left;
        var value = kit.Text(Names.ValueText, go, "", TrackWidth / 2 - 70, 48, 28, Palette.Navy, 140, 40);
        value.OutlineColor = Color.Clear;
        value.Align = TextAlign.Right;
        kit.Image(Names.Track, go, "ui/bar.png", 0, 0, TrackWidth, 26).Color = Palette.Navy.WithAlpha(0.18f);
        var fill = kit.Image(Names.Fill, go, "ui/bar.png", 0, 0, TrackWidth, 26);
        fill.Color = Palette.Gold;
        fill.FillMethod = FillMethod.Horizontal;
        // The volume grows the way the language reads.
        fill.MirrorsWithLayout = true;
        kit.Image(Names.Knob, go, "ui/btn_round.png", TrackWidth / 2, 0, KnobSize, KnobSize);
        var down = kit.Button(Names.BtnDown, go, "ui/btn_round.png", -TrackWidth / 2 - 62, 0, 60, 60, slider.MessageDown);
        kit.PlainLabel(down, "-", 0, 4, 44, 50);
        var up = kit.Button(Names.BtnUp, go, "ui/btn_round.png", TrackWidth / 2 + 62, 0, 60, 60, slider.MessageUp);
        kit.PlainLabel(up, "+", 0, 3, 40, 50);
        return slider;
    }
}
