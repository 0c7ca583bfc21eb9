using Depthline.Book;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Career;

/// <summary>
/// Three small bar charts under the statistics: points per trip (on a log scale, since pay grows a hundredfold over a
/// career), the depth of the dive, and the kinds in the book, each bar a run of trips from <see cref="CareerHistory"/>.
/// </summary>
public sealed class CareerCharts : Behaviour
{
    public const int ChartCount = 3;
    private const float ChartWidth = 560, BarArea = 130, ChartStep = 250;
    /// <summary>The height the charts take on their page.</summary>
    public const float Height = ChartCount * ChartStep;
    private static readonly Color[] BarColors = [Palette.Gold, Color.FromHex("#3A7BD5"), Color.FromHex("#2FA36B")];

    public static class Names
    {
        public static string Chart(int i) => "Chart" + i;
        public static string Bar(int i) => "Bar" + i;
        public const string Peak = "Peak";
        public const string Span = "Span";
    }

    private static readonly string[] TitleKeys = ["stats.chartPoints", "stats.chartDepth", "stats.chartKinds"];

    public UiImage[][] bars = [];
    public UiText[] peaks = [];
    public UiText[] spans = [];

    /// <summary>The charts under the page's lines, from <paramref name="top"/> down; returns their roots, top first.</summary>
    internal static GameObject[] Build(SceneKit kit, GameObject page, float top)
    {
        var charts = page.AddComponent<CareerCharts>();
        charts.bars = new UiImage[ChartCount][];
        charts.peaks = new UiText[ChartCount];
        charts.spans = new UiText[ChartCount];
        var roots = new GameObject[ChartCount];
        float barWidth = ChartWidth / CareerHistory.Capacity;
        for (int c = 0; c < ChartCount; c++)
        {
            var frame = kit.Image(Names.Chart(c), page, "ui/bar.png", 0, top - ChartStep / 2 - c * ChartStep, ChartWidth + 40, ChartStep - 20);
            frame.Color = Palette.Navy.WithAlpha(0.06f);
            var root = roots[c] = frame.GameObject;
            var title = kit.KeyText("Title", root, TitleKeys[c], -ChartWidth / 2 + 150, 90, 24, Palette.Navy, 300, 34);
            title.OutlineColor = Color.Clear;
            title.Align = TextAlign.Left;
            var peak = charts.peaks[c] = kit.Text(Names.Peak, root, "", ChartWidth / 2 - 120, 90, 20, Palette.Navy.WithAlpha(0.75f), 240, 30);
            peak.OutlineColor = Color.Clear;
            peak.Align = TextAlign.Right;
            var span = charts.spans[c] = kit.Text(Names.Span, root, "", 0, -97, 20, Palette.Navy.WithAlpha(0.6f), ChartWidth, 26);
            span.OutlineColor = Color.Clear;
            span.Bold = false;
            charts.bars[c] = new UiImage[CareerHistory.Capacity];
            for (int i = 0; i < CareerHistory.Capacity; i++)
            {
                var bar = kit.Image(Names.Bar(i), root, "ui/white.png", -ChartWidth / 2 + (i + 0.5f) * barWidth, -75 + BarArea / 2, barWidth - 2, BarArea);
                bar.Color = BarColors[c];
                charts.bars[c][i] = bar;
            }
        }
        return roots;
    }

    protected override void OnEnabled()
    {
        var history = CareerHistory.instance;
        var runs = history.Runs;
        int maxPoints = 0, maxDepth = 0, maxKinds = 0;
        foreach (var run in runs)
        {
            maxPoints = Math.Max(maxPoints, run.Points);
            maxDepth = Math.Max(maxDepth, run.Depth);
            maxKinds = Math.Max(maxKinds, run.Kinds);
        }
        for (int i = 0; i < CareerHistory.Capacity; i++)
        {
            bool has = i < runs.Count;
            Show(bars[0][i], has ? MathF.Log10(1 + runs[i].Points) / MathF.Log10(1 + Math.Max(1, maxPoints)) : -1);
            Show(bars[1][i], has ? (float)runs[i].Depth / Math.Max(1, maxDepth) : -1);
            Show(bars[2][i], has ? (float)runs[i].Kinds / Math.Max(1, FishBook.instance.Kinds.Count) : -1);
        }
        peaks[0].Text = Texts.Money(maxPoints);
        peaks[1].Text = Texts.Format("stats.depth", ("depth", maxDepth));
        peaks[2].Text = Texts.Format("book.kindsCaught", ("have", maxKinds), ("all", FishBook.instance.Kinds.Count));
        string span = runs.Count == 0 ? Texts.Get("stats.chartEmpty") : Texts.Format("stats.chartSpan", ("trips", history.Trips));
        foreach (var text in spans) text.Text = span;
    }

    /// <summary>A bar grows up from the chart's floor; a negative share is a run not played yet.</summary>
    private static void Show(UiImage bar, float share)
    {
        bar.GameObject.SetActive(share >= 0);
        if (share < 0) return;
        // A bar of nothing still shows a sliver, so a run of empty trips is told apart from no run.
        float height = BarArea * Math.Clamp(share, 0.02f, 1f);
        bar.Size = bar.Size with { Y = height };
        bar.GameObject.LocalPosition = bar.GameObject.LocalPosition with { Y = -75 + height / 2 };
    }
}
