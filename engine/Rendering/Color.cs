/*
 * Carries a colour as four plain floats, for fading, tinting and reading hex text; the channels
 * are not clamped here.
 */
using System.Globalization;

namespace Depthline.Engine;

/// <summary>A colour with red, green, blue and alpha as floats from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8 || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"Not a colour: \"{hex}\" (expected #RRGGBB or #RRGGBBAA)");
        // Six digits hold no alpha, so they move up a byte and full alpha fills the gap: FF8000
        // becomes FF8000FF.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>
    /// Channel by channel, so white leaves a colour unchanged and two half alphas give 0.25.
    /// </summary>
    public Color Multiply(Color other) => new(r * other.r, g * other.g, b * other.b, a * other.a);
}
