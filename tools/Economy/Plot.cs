/*
 * Draws three line charts side by side on an off-screen surface and writes the image to a file.
 * Write lays out the panels and hands each chart method its rectangle. A chart derives its scale
 * from the data, defines X and Y to map values to pixels, then draws its rules, labels, frame,
 * curves and legend through the shared helpers. Pixel y grows downward, so each Y subtracts from
 * the panel's bottom edge.
 */
using SkiaSharp;

namespace Depthline.Economy;

/// <summary>
/// Three charts in one PNG: play time against upgrades bought for the whole climb, the same for the first levels
/// (where the real climbs check the model), and the prices against level on a log scale.
/// </summary>
internal static class Plot
{
    private const int Width = 1260, Height = 420;
    /// <summary>
    /// In pixels: Top leaves room for the title, Bottom for the tick labels and the axis name,
    /// Margin and Gap for the labels to the left of each panel.
    /// </summary>
    private const float Margin = 56, Gap = 70, Top = 40, Bottom = 46;
    private static readonly SKColor Ink = new(40, 44, 52);
    private static readonly SKColor GridColor = new(220, 224, 230);
    private static readonly SKColor ModelColor = new(33, 102, 172);
    private static readonly SKColor RealColor = new(230, 120, 30);
    private static readonly SKColor StrengthColor = new(40, 150, 80);

    /// <summary>
    /// The full climbs go to the first chart and the real ones, compared up to realUntil, to the
    /// second. Either list may be empty, because the scales take in the model as well.
    /// </summary>
    public static void Write(string path, PriceTable prices, ClimbResult model, IReadOnlyList<ClimbResult> real, int realUntil, IReadOnlyList<ClimbResult> full)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var typeface = SKTypeface.FromFile(Path.Combine(GameFiles.RepoContent, "fonts", "DejaVuSans.ttf")) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 12);
        using var titleFont = new SKFont(typeface, 14);
        // (1260 − 112 − 140) / 3 = 336, so the panels start at x = 56, 462 and 868, and the last
        // ends at 1204, one margin from the right edge.
        float panel = (Width - 2 * Margin - 2 * Gap) / 3;
        SKRect Panel(int i) => new(Margin + i * (panel + Gap), Top, Margin + i * (panel + Gap) + panel, Height - Bottom);
        HoursChart(canvas, Panel(0), font, titleFont, model, full);
        EarlyChart(canvas, Panel(1), font, titleFont, model, real, realUntil);
        PriceChart(canvas, Panel(2), font, titleFont, prices);
        // The snapshot has to come after all three charts, as it captures what is on the surface
        // at that moment.
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static void HoursChart(SKCanvas c, SKRect r, SKFont font, SKFont title, ClimbResult model, IReadOnlyList<ClimbResult> full)
    {
        // Rounded up to a whole hour, so 8.3 hours give an axis to 9, and at least 1 so that Y
        // does not divide by zero. The model and the real climbs share the scale.
        double maxHours = Math.Max(1, Math.Ceiling(new[] { model }.Concat(full).Max(m => m.Hours)));
        int step = maxHours > 12 ? 2 : 1;
        const int maxBuys = 2 * PriceTable.Levels;
        float X(double buys) => r.Left + (float)(buys / maxBuys) * r.Width;
        float Y(double hours) => r.Bottom - (float)(hours / maxHours) * r.Height;
        for (int h = 0; h <= maxHours; h += step) HorizontalRule(c, r, Y(h), h + " h", font);
        foreach (int b in new[] { 0, 20, 40, 60, 80, 100, maxBuys }) BottomLabel(c, X(b), r.Bottom, Number(b), font);
        Frame(c, r, title, "Play time vs upgrades bought", "upgrades bought (length + strength)", font);
        // The real climbs are drawn first so that the model's thicker line stays visible on top of
        // them.
        foreach (var climb in full) Line(c, Points(climb, 1 / 3600.0, X, Y), RealColor, 1.5f);
        Line(c, Points(model, 1 / 3600.0, X, Y), ModelColor, 2.2f);
        var legend = new List<(string, SKColor)> { ("model climb", ModelColor) };
        if (full.Count > 0) legend.Add(($"{full.Count} real climbs (the bot in the game)", RealColor));
        Legend(c, r, font, [.. legend]);
    }

    private static void EarlyChart(SKCanvas c, SKRect r, SKFont font, SKFont title, ClimbResult model, IReadOnlyList<ClimbResult> real, int until)
    {
        int maxBuys = 2 * until;
        // The time of the last purchase inside the window: 15 levels make 30 purchases, so index
        // 29. A climb that stopped earlier counts with its whole time instead.
        double Minutes(ClimbResult climb) => climb.Purchases.Count >= maxBuys ? climb.Purchases[maxBuys - 1].Seconds / 60 : climb.Seconds / 60;
        double maxMinutes = Math.Max(1, new[] { model }.Concat(real).Max(Minutes));
        // The axis ends on a multiple of the step, so the top rule meets the frame: 63 minutes
        // take a step of 10 and an axis to 70, 120 minutes a step of 20 and an axis to 120.
        double step = maxMinutes > 100 ? 20 : maxMinutes > 50 ? 10 : 5;
        maxMinutes = Math.Ceiling(maxMinutes / step) * step;
        float X(double buys) => r.Left + (float)(buys / maxBuys) * r.Width;
        float Y(double minutes) => r.Bottom - (float)(minutes / maxMinutes) * r.Height;
        for (double m = 0; m <= maxMinutes; m += step) HorizontalRule(c, r, Y(m), Number((int)m) + " min", font);
        // 30 purchases are labelled every 5. Below 6 purchases the integer division gives 0, and
        // without the Max the loop would not advance.
        for (int b = 0; b <= maxBuys; b += Math.Max(1, maxBuys / 6)) BottomLabel(c, X(b), r.Bottom, Number(b), font);
        Frame(c, r, title, $"The first {until} levels: model and real", "upgrades bought (length + strength)", font);
        // The curves hold all of a climb's purchases, so the model's can run far past the right
        // edge. The clip cuts them at the frame, and Restore lifts it again for the legend and the
        // next chart.
        c.Save();
        c.ClipRect(r);
        foreach (var climb in real) Line(c, Points(climb, 1 / 60.0, X, Y), RealColor, 1.5f);
        Line(c, Points(model, 1 / 60.0, X, Y), ModelColor, 2.2f);
        c.Restore();
        Legend(c, r, font, [("model climb", ModelColor), ($"{real.Count} real climbs (the bot in the game)", RealColor)]);
    }

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The curve starts at zero purchases and zero time, and purchase i of the list lands at x = i
    /// + 1. Seconds is plotted as time since the start of the climb, so 5400 s at 1/3600 is drawn
    /// at 1.5 hours.
    /// </summary>
    private static List<SKPoint> Points(ClimbResult climb, double unitsPerSecond, Func<double, float> x, Func<double, float> y)
    {
        var points = new List<SKPoint> { new(x(0), y(0)) };
        for (int i = 0; i < climb.Purchases.Count; i++) points.Add(new SKPoint(x(i + 1), y(climb.Purchases[i].Seconds * unitsPerSecond)));
        return points;
    }

    private static void PriceChart(SKCanvas c, SKRect r, SKFont font, SKFont title, PriceTable prices)
    {
        // The axis spans whole powers of ten: prices from 45 to 1,200,000 give bottom 1 and top 7.
        // The minimum is taken at level 1, not with Min, because index 0 is unused and may hold 0;
        // this relies on prices that rise with the level.
        int top = (int)Math.Ceiling(Math.Log10(Math.Max(prices.Length.Max(), prices.Strength.Max())));
        int bottom = (int)Math.Floor(Math.Log10(Math.Min(prices.Length[1], prices.Strength[1])));
        // Level 1 sits on the left edge and level 57 on the right, so level 29 falls in the middle
        // (28 / 56).
        float X(double level) => r.Left + (float)((level - 1) / (PriceTable.Levels - 1)) * r.Width;
        float Y(double price) => r.Bottom - (float)((Math.Log10(price) - bottom) / (top - bottom)) * r.Height;
        for (int e = bottom; e <= top; e++) HorizontalRule(c, r, Y(Math.Pow(10, e)), PowerLabel(e), font);
        foreach (int level in new[] { 1, 10, 20, 30, 40, 50, PriceTable.Levels }) BottomLabel(c, X(level), r.Bottom, Number(level), font);
        Frame(c, r, title, "Upgrade prices vs level (log scale)", "level", font);
        Line(c, Enumerable.Range(1, PriceTable.Levels).Select(n => new SKPoint(X(n), Y(prices.Length[n]))).ToList(), ModelColor, 2.2f);
        Line(c, Enumerable.Range(1, PriceTable.Levels).Select(n => new SKPoint(X(n), Y(prices.Strength[n]))).ToList(), StrengthColor, 2.2f);
        Legend(c, r, font, [("length (depth)", ModelColor), ("strength (fish per trip)", StrengthColor)]);
    }

    /// <summary>
    /// The exponent is reduced by the suffix's own power: 4 becomes 10k, 6 becomes 1M and 9 becomes
    /// 1G.
    /// </summary>
    private static string PowerLabel(int e) => e switch
    {
        < 3 => Math.Pow(10, e).ToString("0", System.Globalization.CultureInfo.InvariantCulture),
        < 6 => Math.Pow(10, e - 3) + "k",
        < 9 => Math.Pow(10, e - 6) + "M",
        _ => Math.Pow(10, e - 9) + "G",
    };

    private static void HorizontalRule(SKCanvas c, SKRect r, float y, string label, SKFont font)
    {
        using var grid = new SKPaint { Color = GridColor, StrokeWidth = 1, IsAntialias = false };
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        c.DrawLine(r.Left, y, r.Right, y, grid);
        // The text is placed by its baseline, so 4 pixels down centres the label roughly on its
        // rule.
        c.DrawText(label, r.Left - 6, y + 4, SKTextAlign.Right, font, ink);
    }

    private static void BottomLabel(SKCanvas c, float x, float y, string label, SKFont font)
    {
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        c.DrawText(label, x, y + 16, SKTextAlign.Center, font, ink);
    }

    private static void Frame(SKCanvas c, SKRect r, SKFont titleFont, string title, string axis, SKFont font)
    {
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var border = new SKPaint { Color = Ink, Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
        c.DrawRect(r, border);
        c.DrawText(title, r.MidX, r.Top - 14, SKTextAlign.Center, titleFont, ink);
        // The axis name goes 36 pixels below the panel to clear the tick labels at 16, and still
        // fits within the 46 of Bottom.
        c.DrawText(axis, r.MidX, r.Bottom + 36, SKTextAlign.Center, font, ink);
    }

    private static void Line(SKCanvas c, List<SKPoint> points, SKColor color, float width)
    {
        // A climb without purchases yields just its starting point, which makes no line.
        if (points.Count < 2) return;
        using var paint = new SKPaint { Color = color, Style = SKPaintStyle.Stroke, StrokeWidth = width, IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
        using var path = new SKPath();
        path.MoveTo(points[0]);
        foreach (var p in points.Skip(1)) path.LineTo(p);
        c.DrawPath(path, paint);
    }

    private static void Legend(SKCanvas c, SKRect r, SKFont font, (string text, SKColor color)[] items)
    {
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        // y is the text baseline of the current row; the swatch is drawn 4 pixels above it to sit
        // at mid-height of the letters.
        float y = r.Top + 18;
        foreach (var (text, color) in items)
        {
            using var swatch = new SKPaint { Color = color, StrokeWidth = 3, IsAntialias = true };
            c.DrawLine(r.Left + 12, y - 4, r.Left + 34, y - 4, swatch);
            c.DrawText(text, r.Left + 40, y, SKTextAlign.Left, font, ink);
            y += 17;
        }
    }
}
