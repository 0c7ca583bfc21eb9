using Depthline.Engine;

namespace Depthline.Pads;

/// <summary>
/// What the prompts print for a pad's bottom (confirm) button: chosen from the pad's name unless the player has
/// chosen a style in the settings.
/// </summary>
public static class PadGlyphs
{
    // Looked for in this order: a handheld's built-in pad names its maker too ("Steam Deck", "ROG Ally").
    private static readonly (string word, PadStyle style)[] NameWords =
    [
        ("steam deck", PadStyle.Handheld), ("rog ally", PadStyle.Handheld), ("legion go", PadStyle.Handheld), ("handheld", PadStyle.Handheld),
        ("playstation", PadStyle.PlayStation), ("dualshock", PadStyle.PlayStation), ("dualsense", PadStyle.PlayStation),
        ("sony", PadStyle.PlayStation), ("ps3", PadStyle.PlayStation), ("ps4", PadStyle.PlayStation), ("ps5", PadStyle.PlayStation),
        ("nintendo", PadStyle.Nintendo), ("switch", PadStyle.Nintendo), ("joy-con", PadStyle.Nintendo), ("wii u", PadStyle.Nintendo),
    ];

    /// <summary>The style a pad of this name prints; Xbox-style for every other pad, the layout most pads copy.</summary>
    public static PadStyle StyleFor(string padName)
    {
        foreach (var (word, style) in NameWords)
            if (padName.Contains(word, StringComparison.OrdinalIgnoreCase)) return style;
        return PadStyle.Xbox;
    }

    /// <summary>The style shown: the setting's, or the pad's own when the setting is Auto.</summary>
    public static PadStyle Shown(PadGlyphChoice choice, string padName) => choice switch
    {
        PadGlyphChoice.Xbox => PadStyle.Xbox,
        PadGlyphChoice.PlayStation => PadStyle.PlayStation,
        PadGlyphChoice.Nintendo => PadStyle.Nintendo,
        _ => StyleFor(padName),
    };

    /// <summary>The bottom button's print: A on Xbox-style pads and handhelds, a cross on PlayStation-style ones, B on
    /// Nintendo-style ones (whose A is on the right).</summary>
    public static string ConfirmLabel(PadStyle style) => style switch
    {
        PadStyle.PlayStation => "×",
        PadStyle.Nintendo => "B",
        _ => "A",
    };

    /// <summary>The print on the button at a pad place ("south", "east", "west", "north", as the host names the face
    /// buttons) in a style; any other place's name is its print.</summary>
    public static string Print(PadStyle style, string place) => (style, place) switch
    {
        (_, "south") => ConfirmLabel(style),
        (PadStyle.PlayStation, "east") => "○",
        (PadStyle.PlayStation, "west") => "□",
        (PadStyle.PlayStation, "north") => "△",
        (PadStyle.Nintendo, "east") => "A",
        (PadStyle.Nintendo, "west") => "Y",
        (PadStyle.Nintendo, "north") => "X",
        (_, "east") => "B",
        (_, "west") => "X",
        (_, "north") => "Y",
        _ => place,
    };
}
