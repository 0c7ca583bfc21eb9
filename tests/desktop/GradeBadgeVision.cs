using System.Numerics;

namespace Depthline.Tests.Desktop;

/// <summary>
/// The grade badges seen through red-green colour blindness: each tour picture of a badged catch is found to hold
/// its own badge, and told from the others' by shape, under normal sight, deuteranopia, protanopia and no colour at all.
/// </summary>
public static class GradeBadgeVision
{
    // The catch row's badges are drawn this size (canvas pixels, one to one in the tour's pictures).
    private const int Drawn = 48;
    // The row's band at the top of the picture.
    private const int BandHeight = 260;

    private static readonly (string picture, string sprite)[] Badges =
        [("a11y-badge-rare", "badge_rare"), ("a11y-badge-special", "badge_special"), ("a11y-badge-star", "badge_star")];

    /// <summary>Machado, Oliveira and Fernandes (2009), full severity, on linear RGB.</summary>
    public static readonly (string name, Matrix4x4 m)[] Sights =
    [
        ("normal sight", Matrix4x4.Identity),
        ("deuteranopia", Rgb(0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f)),
        ("protanopia", Rgb(0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f)),
        ("no colour", Rgb(0.2126f, 0.7152f, 0.0722f, 0.2126f, 0.7152f, 0.0722f, 0.2126f, 0.7152f, 0.0722f)),
    ];

    /// <summary>The matrix whose rows are given, laid out for <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>'s row vectors.</summary>
    private static Matrix4x4 Rgb(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        Matrix4x4.Transpose(new(a, b, c, 0, d, e, f, 0, g, h, i, 0, 0, 0, 0, 1));

    public static void AssertDistinct(string tourFolder)
    {
        var templates = Badges.Select(b => Template(PngImage.Load(Path.Combine(AppContext.BaseDirectory, "content", "sprites", "ui", b.sprite + ".png")))).ToArray();
        var pictures = Badges.Select(b => PngImage.Load(Path.Combine(tourFolder, b.picture + ".png"))).ToArray();
        foreach (var (sight, m) in Sights)
        {
            var seen = templates.Select(t => t.Select(p => (p.x, p.y, See(p.colour, m), p.weight)).ToArray()).ToArray();
            for (int g = 0; g < Badges.Length; g++)
            {
                var (x, y, own) = Find(pictures[g], seen[g], m);
                for (int other = 0; other < Badges.Length; other++)
                {
                    if (other == g) continue;
                    float theirs = Distance(pictures[g], x, y, seen[other], m);
                    Assert.True(theirs > 3 * own,
                        $"under {sight} the {Badges[g].sprite} in {Badges[g].picture} looks like the {Badges[other].sprite}: {theirs:0.0000} against {own:0.0000}");
                }
            }
        }
    }

    /// <summary>The sprite at the size drawn, as the pixels that show (weighted by their cover) with linear colours.</summary>
    private static (int x, int y, Vector3 colour, float weight)[] Template(PngImage sprite)
    {
        var pixels = new List<(int, int, Vector3, float)>();
        float scale = sprite.Width / (float)Drawn;
        for (int y = 0; y < Drawn; y++)
            for (int x = 0; x < Drawn; x++)
            {
                var (r, g, b, a) = sprite[Math.Min(sprite.Width - 1, (int)((x + 0.5f) * scale)), Math.Min(sprite.Height - 1, (int)((y + 0.5f) * scale))];
                if (a < 200) continue;
                pixels.Add((x, y, Linear(r, g, b), a / 255f));
            }
        return pixels.ToArray();
    }

    /// <summary>Where in the band the badge fits best, and how well (a mean squared difference of linear colours).</summary>
    private static (int x, int y, float distance) Find(PngImage picture, (int x, int y, Vector3 colour, float weight)[] badge, Matrix4x4 m)
    {
        (int x, int y, float d) best = (0, 0, float.MaxValue);
        for (int y = 0; y + Drawn <= Math.Min(BandHeight, picture.Height); y += 2)
            for (int x = 0; x + Drawn <= picture.Width; x += 2)
            {
                float d = Distance(picture, x, y, badge, m, best.d);
                if (d < best.d) best = (x, y, d);
            }
        for (int y = Math.Max(0, best.y - 2); y <= best.y + 2; y++)
            for (int x = Math.Max(0, best.x - 2); x <= Math.Min(picture.Width - Drawn, best.x + 2); x++)
            {
                float d = Distance(picture, x, y, badge, m, best.d);
                if (d < best.d) best = (x, y, d);
            }
        return best;
    }

    private static float Distance(PngImage picture, int left, int top, (int x, int y, Vector3 colour, float weight)[] badge, Matrix4x4 m, float stopAbove = float.MaxValue)
    {
        float sum = 0;
        // The badges' pixels that show are nearly opaque: their count stands for their weight.
        float limit = stopAbove * badge.Length;
        foreach (var (x, y, colour, weight) in badge)
        {
            var (r, g, b, _) = picture[left + x, top + y];
            sum += weight * Vector3.DistanceSquared(See(Linear(r, g, b), m), colour);
            if (sum > limit) return float.MaxValue;
        }
        return sum / badge.Length;
    }

    private static Vector3 See(Vector3 linear, Matrix4x4 m) => Vector3.Clamp(Vector3.Transform(linear, m), Vector3.Zero, Vector3.One);

    private static Vector3 Linear(byte r, byte g, byte b) => new(Decode(r), Decode(g), Decode(b));

    private static float Decode(byte v)
    {
        float c = v / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
