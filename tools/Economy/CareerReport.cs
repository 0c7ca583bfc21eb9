using System.Globalization;

namespace Depthline.Economy;

/// <summary>
/// The career table: real climbs from a new game to both lines at MAX, several seeds for each share of bonus offers
/// taken, summed up as a player lives them: how long the career is, how often an upgrade comes, how long the longest
/// stretch without a new kind or milestone lasts, and how long a kind in reach stays out of the book.
/// </summary>
internal static class CareerReport
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void Table(TextWriter w, IReadOnlyList<(double share, List<ClimbResult> careers)> policies)
    {
        w.WriteLine("Careers to both lines at MAX; minutes and hours of play (game time, 4 s of tapping a trip, the video's own seconds);");
        w.WriteLine("median over the seeds, (min-max) after it.");
        w.WriteLine();
        w.WriteLine($"{"bonus taken",11} {"careers",7} {"hours to MAX",-18} {"min/upgrade",-17} {"min/upg 91-114",-17} {"longest gap min",-17} {"min/new kind >20",-18} {"no goal, min",-16} {"kind waits, trips",-18} {"milestones",-10}");
        foreach (var (share, careers) in policies)
        {
            string Stat(Func<ClimbResult, double> f, string format)
            {
                var v = careers.Select(f).Where(x => !double.IsNaN(x)).OrderBy(x => x).ToList();
                if (v.Count == 0) return "-";
                double median = v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
                return string.Create(Invariant, $"{median.ToString(format, Invariant)} ({v[0].ToString(format, Invariant)}-{v[^1].ToString(format, Invariant)})");
            }
            w.WriteLine(string.Create(Invariant,
                $"{share * 100,10:F0}% {careers.Count(c => c.Purchases.Count == 2 * PriceTable.Levels),3}/{careers.Count,-3} {Stat(c => c.Hours, "F1"),-18} {Stat(c => MeanGap(c, 1), "F1"),-17} {Stat(c => MeanGap(c, 91), "F1"),-17} {Stat(LongestGap, "F1"),-17} {Stat(NewKindPace, "F1"),-18} {Stat(LongestWithoutGoal, "F0"),-16} {Stat(LongestKindWait, "F0"),-18} {Stat(c => c.Milestones.Count, "F0"),-10}"));
        }
        w.WriteLine();
        w.WriteLine("no goal: the longest stretch without a new kind or a milestone; kind waits: the most trips a kind stayed out of the");
        w.WriteLine("book after its shallowest level came into the column (to the end of the career for a kind never caught).");
    }

    /// <summary>When each milestone was reached: median minutes over the careers that reached it, and how many did.</summary>
    public static void Timeline(TextWriter w, double share, List<ClimbResult> careers)
    {
        w.WriteLine(string.Create(Invariant, $"Milestones and new kinds, bonus taken on {share * 100:F0}% of offers (median minute, careers that reached it):"));
        var keys = careers.SelectMany(c => c.Milestones.Keys).Distinct()
            .OrderBy(k => Median(careers.Where(c => c.Milestones.ContainsKey(k)).Select(c => c.Milestones[k].Seconds)));
        foreach (var key in keys)
        {
            var reached = careers.Where(c => c.Milestones.ContainsKey(key)).ToList();
            w.WriteLine(string.Create(Invariant, $"  {Median(reached.Select(c => c.Milestones[key].Seconds)) / 60,7:F1} min  {key,-18} {reached.Count}/{careers.Count}"));
        }
        var kindCounts = new[] { 5, 10, 15, 20, 24, 26, 28, 29 };
        foreach (int n in kindCounts)
        {
            var at = careers.Select(c => c.FirstCaught.Values.OrderBy(m => m.Seconds).Skip(n - 1).FirstOrDefault()).Where(m => m.Trip > 0).ToList();
            if (at.Count == 0) continue;
            w.WriteLine(string.Create(Invariant, $"  {Median(at.Select(m => m.Seconds)) / 60,7:F1} min  kind #{n,-12} {at.Count}/{careers.Count}"));
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToList();
        if (v.Count == 0) return double.NaN;
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    /// <summary>Mean minutes between purchases from purchase <paramref name="from"/> on (1-based), counting from the one before it.</summary>
    private static double MeanGap(ClimbResult c, int from)
    {
        if (c.Purchases.Count < from) return double.NaN;
        double start = from == 1 ? 0 : c.Purchases[from - 2].Seconds;
        return (c.Purchases[^1].Seconds - start) / 60 / (c.Purchases.Count - from + 1);
    }

    private static double LongestGap(ClimbResult c)
    {
        double longest = 0, previous = 0;
        foreach (var p in c.Purchases)
        {
            longest = Math.Max(longest, p.Seconds - previous);
            previous = p.Seconds;
        }
        return longest / 60;
    }

    /// <summary>Mean minutes between new kinds after the 20th.</summary>
    private static double NewKindPace(ClimbResult c)
    {
        var times = c.FirstCaught.Values.Select(m => m.Seconds).OrderBy(s => s).ToList();
        if (times.Count < 21) return double.NaN;
        return (times[^1] - times[19]) / 60 / (times.Count - 20);
    }

    /// <summary>The longest stretch of the career with no new kind and no milestone, in minutes.</summary>
    private static double LongestWithoutGoal(ClimbResult c)
    {
        var events = c.FirstCaught.Values.Concat(c.Milestones.Values).Select(m => m.Seconds).Append(0).Append(c.Seconds).OrderBy(s => s).ToList();
        double longest = 0;
        for (int i = 1; i < events.Count; i++) longest = Math.Max(longest, events[i] - events[i - 1]);
        return longest / 60;
    }

    private static double LongestKindWait(ClimbResult c)
    {
        int longest = 0;
        foreach (var (id, reach) in c.InReach)
        {
            int caught = c.FirstCaught.TryGetValue(id, out var m) ? m.Trip : c.Trips;
            longest = Math.Max(longest, caught - reach.Trip);
        }
        return longest;
    }
}
