using System.Globalization;

namespace Depthline.WindowFrame;

/// <summary>
/// How many times a recorded frame fills the window's pixels: each call's destination clipped to the scissor and the
/// window (a rotated picture or quad by its bounding box), added up and divided by the window's pixels, in total and
/// for the largest contributors. Clears are counted apart: the software GL fills them far faster than drawn pixels.
/// </summary>
internal static class Overdraw
{
    public static int Run(string folder)
    {
        var lines = File.ReadAllLines(Path.Combine(folder, "calls.txt"));
        var size = lines[0].Split(' ');
        double width = D(size[1]), height = D(size[2]), window = width * height;
        var clip = (x0: 0.0, y0: 0.0, x1: width, y1: height);
        var filled = new Dictionary<string, (double Pixels, int Calls)>();
        var quad = new List<(double X, double Y)>();
        string quadTexture = "";
        // What is drawn without blending is named apart: the software GL neither reads what lies under it nor keeps
        // what it hides whole.
        string opaque = "";
        // raylib draws a batch as one draw call per run of one texture, and the software GL pays for each call.
        string lastTexture = "";
        int textureRuns = 0;
        void Bind(string texture)
        {
            if (texture != lastTexture) textureRuns++;
            lastTexture = texture;
        }
        void Add(string what, double pixels, bool drawn = true)
        {
            if (drawn) what += opaque;
            filled[what] = filled.TryGetValue(what, out var f) ? (f.Pixels + pixels, f.Calls + 1) : (pixels, 1);
        }
        double Clipped(double x0, double y0, double x1, double y1) =>
            Math.Max(0, Math.Min(x1, clip.x1) - Math.Max(x0, clip.x0)) * Math.Max(0, Math.Min(y1, clip.y1) - Math.Max(y0, clip.y0));
        foreach (var line in lines.Skip(1))
        {
            var f = line.Split(' ');
            switch (f[0])
            {
                case "clear" or "colorclear": Add("clear", (clip.x1 - clip.x0) * (clip.y1 - clip.y0), drawn: false); break;
                case "scissor": clip = (D(f[1]), D(f[2]), D(f[1]) + D(f[3]), D(f[2]) + D(f[4])); break;
                case "endscissor": clip = (0, 0, width, height); break;
                case "opaque": opaque = ", opaque"; break;
                case "endopaque": opaque = ""; break;
                case "rect": Add("rectangles", Clipped(D(f[1]), D(f[2]), D(f[1]) + D(f[3]), D(f[2]) + D(f[4]))); break;
                case "tex":
                    Bind(f[1]);
                    double x = D(f[6]) - D(f[10]), y = D(f[7]) - D(f[11]), w = Math.Abs(D(f[8])), h = Math.Abs(D(f[9]));
                    double turn = D(f[12]) * Math.PI / 180, c = Math.Abs(Math.Cos(turn)), s = Math.Abs(Math.Sin(turn));
                    // A turned picture: its bounding box about its pivot, scaled back to its own area.
                    double bw = w * c + h * s, bh = w * s + h * c, cx = D(f[6]), cy = D(f[7]);
                    double boxed = turn == 0 ? Clipped(x, y, x + w, y + h) : Clipped(cx - bw / 2, cy - bh / 2, cx + bw / 2, cy + bh / 2) * (w * h / (bw * bh));
                    Add("texture " + f[1], boxed);
                    break;
                case "quads": quad.Clear(); quadTexture = f[1]; Bind(f[1]); break;
                case "v": quad.Add((D(f[1]), D(f[2]))); break;
                case "end":
                    for (int i = 0; i + 3 < quad.Count; i += 4)
                    {
                        var q = quad.GetRange(i, 4);
                        Add("quads of texture " + quadTexture, Clipped(q.Min(p => p.X), q.Min(p => p.Y), q.Max(p => p.X), q.Max(p => p.Y)));
                    }
                    break;
            }
        }
        double drawn = filled.Where(k => k.Key != "clear").Sum(k => k.Value.Pixels);
        Console.WriteLine(FormattableString.Invariant($"window {width}×{height}: drawn pixels ÷ window pixels {drawn / window:F2}, clears {filled.GetValueOrDefault("clear").Pixels / window:F2}; {textureRuns} runs of one texture"));
        foreach (var (what, (pixels, calls)) in filled.OrderByDescending(k => k.Value.Pixels).Take(12))
            Console.WriteLine(FormattableString.Invariant($"  {what}: {pixels / window:F3} in {calls} calls"));
        return 0;
    }

    private static double D(string s) => double.Parse(s, CultureInfo.InvariantCulture);
}
