using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>
/// The floor under the deepest water: a sand bank with ripples and pebbles, a few stones half sunk in it and weed
/// swaying up from it. Light greyscale like the rocks: the game tints it with a sandy shade of the depth's water.
/// Its sand runs well down the picture so that no water shows below the floor at any dive.
/// </summary>
internal static class SeabedArt
{
    public const int Width = 416, Height = 640;
    // Where the sand's surface runs, from the top; the weed rises above it.
    private const float Surface = 170;
    private static readonly SKColor SandTop = Ink.Hex(0xF4F4F4);
    private static readonly SKColor SandDeep = Ink.Hex(0xA8A8A8);
    private static readonly SKColor Weed = Ink.Hex(0xC8C8C8);
    private static readonly SKColor WeedDark = Ink.Hex(0x9A9A9A);
    private static readonly SKColor Stone = Ink.Hex(0xD8D8D8);
    private static readonly SKColor Edge = Ink.Hex(0x8A8A8A);

    public static void Write(SpriteWriter writer) => writer.Save("seabed/seabed.png", Width, Height, Draw);

    private static void Draw(SKCanvas c)
    {
        var rng = new Rng(0x5EABED);
        // Weed behind the bank, then the sand, then the weed and stones in front of it.
        for (int i = 0; i < 5; i++) WeedStrand(c, rng, rng.Range(10, Width - 10), Surface + 14, rng.Range(90, 160), WeedDark);
        using var bank = Bank(rng);
        Ink.Fill(c, bank, Ink.Vertical(Surface - 20, Height, SandTop, SandDeep));
        Ink.Clipped(c, bank, () => Ripples(c, rng));
        Ink.Stroke(c, bank, Ink.Alpha(Edge, 0.5f), 3f);
        for (int i = 0; i < 3; i++) HalfSunkStone(c, rng, rng.Range(40, Width - 40), Surface + rng.Range(6, 26), rng.Range(22, 42));
        for (int i = 0; i < 6; i++) WeedStrand(c, rng, rng.Range(12, Width - 12), Surface + rng.Range(8, 22), rng.Range(60, 140), Weed);
    }

    /// <summary>The sand bank: a gently rolling top edge down to the picture's foot.</summary>
    private static SKPath Bank(Rng rng)
    {
        var top = new List<SKPoint>();
        for (int i = 0; i <= 8; i++) top.Add(new SKPoint(i * Width / 8f, Surface + MathF.Sin(i * 1.3f) * 10 + rng.Range(-6, 6)));
        var edge = Shapes.Sampled(top);
        var path = new SKPath();
        path.MoveTo(0, Height);
        foreach (var p in edge) path.LineTo(p);
        path.LineTo(Width, Height);
        path.Close();
        return path;
    }

    private static void Ripples(SKCanvas c, Rng rng)
    {
        for (int row = 0; row < 9; row++)
        {
            float y = Surface + 30 + row * 48 + rng.Range(-8, 8);
            float x = rng.Range(-40, 20);
            while (x < Width)
            {
                float len = rng.Range(50, 110);
                using var ripple = Shapes.Quad(new SKPoint(x, y), new SKPoint(x + len / 2, y - rng.Range(5, 10)), new SKPoint(x + len, y));
                Ink.Stroke(c, ripple, Ink.Alpha(Edge, 0.28f), 2.5f);
                x += len + rng.Range(20, 50);
            }
        }
        for (int i = 0; i < 60; i++)
        {
            using var pebble = Shapes.Ellipse(rng.Range(0, Width), rng.Range(Surface + 20, Height), rng.Range(2, 5), rng.Range(1.5f, 3.5f));
            Ink.Fill(c, pebble, Ink.Alpha(Edge, rng.Range(0.2f, 0.45f)));
        }
    }

    private static void HalfSunkStone(SKCanvas c, Rng rng, float x, float y, float r)
    {
        var pts = new List<SKPoint>();
        for (int i = 0; i < 9; i++)
        {
            float a = MathF.PI + i * MathF.PI / 8;
            float k = 1 + rng.Range(-0.15f, 0.15f);
            pts.Add(new SKPoint(x + MathF.Cos(a) * r * 1.4f * k, y + MathF.Sin(a) * r * k));
        }
        using var stone = Shapes.Smooth(pts, true);
        Ink.FillStroke(c, stone, Ink.Vertical(y - r, y, Ink.Light(Stone, 0.5f), Stone), Ink.Alpha(Edge, 0.8f), 2.5f);
    }

    /// <summary>A ribbon of weed from its root on the sand, bending a little to one side as it rises.</summary>
    private static void WeedStrand(SKCanvas c, Rng rng, float x, float root, float height, SKColor color)
    {
        float lean = rng.Range(-26, 26);
        var spine = new List<SKPoint>();
        for (int i = 0; i <= 4; i++)
        {
            float t = i / 4f;
            spine.Add(new SKPoint(x + lean * t * t + MathF.Sin(t * 5 + x) * 7, root - height * t));
        }
        using var ribbon = Shapes.Ribbon(Shapes.Sampled(spine), t => 9 * (1 - t) + 2);
        Ink.FillStroke(c, ribbon, color, Ink.Alpha(Edge, 0.7f), 2f);
    }
}
