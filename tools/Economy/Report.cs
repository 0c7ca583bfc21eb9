/*
 * Prints climbs as text for comparison, the modelled one beside those of the bot in the game.
 * Table writes a row for each level, taking waits from the order of the model's purchases and real
 * figures as mean and range over the climbs; Summary condenses one climb into a line. Numbers in
 * the rows use the invariant culture, so the output does not vary with the machine's settings.
 */
using System.Globalization;

namespace Depthline.Economy;

/// <summary>The printed table: per level the two prices, the trips each took, and when the modelled player had both lines at that level.</summary>
internal static class Report
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void Table(TextWriter w, PriceTable prices, ClimbResult model, IReadOnlyList<ClimbResult> real, int realUntil)
    {
        w.WriteLine("Waits: trips the modelled player saved for that upgrade (since the purchase before it). A level is reached when");
        w.WriteLine($"both lines are at it: trip # and hours are cumulative then, each trip counted with {Climb.TapSeconds:0} s of tapping.");
        if (real.Count > 0) w.WriteLine($"Real: the same for {real.Count} climbs of the bot in the game, mean (min-max).");
        w.WriteLine();
        w.WriteLine($"{"level",5} {"length $",12} {"strength $",12} {"wait L",7} {"wait S",7} {"trip #",7} {"hours",6}   {(real.Count > 0 ? "real trip #          real hours" : "")}");
        var waits = Waits(model);
        for (int n = 1; n <= PriceTable.Levels; n++)
        {
            // Null when the model did not bring both lines to level n; the trip and hours columns
            // then show a dash.
            var both = model.BothReached(n);
            string trip = both is { } b ? b.Trip.ToString(Invariant) : "-";
            string hours = both is { } h ? (h.Seconds / 3600).ToString("F2", Invariant) : "-";
            string realText = n <= realUntil && real.Count > 0 ? RealColumns(real, n) : "";
            w.WriteLine(string.Create(Invariant,
                $"{n,5} {prices.Length[n],12:n0} {prices.Strength[n],12:n0} {Wait(waits, true, n),7} {Wait(waits, false, n),7} {trip,7} {hours,6}   {realText}"));
        }
    }

    /// <summary>
    /// Purchases must be in the order they were made, as each wait is the difference from the
    /// previous trip number. Purchases after trips 3, 3 and 7 give waits of 3, 0 and 4: the second
    /// was bought with points left over.
    /// </summary>
    private static Dictionary<(bool, int), int> Waits(ClimbResult climb)
    {
        var waits = new Dictionary<(bool, int), int>();
        int previous = 0;
        foreach (var p in climb.Purchases)
        {
            waits[(p.IsLength, p.Level)] = p.Trip - previous;
            previous = p.Trip;
        }
        return waits;
    }

    private static string Wait(Dictionary<(bool, int), int> waits, bool isLength, int level) =>
        waits.TryGetValue((isLength, level), out int trips) ? trips.ToString(Invariant) : "-";

    private static string RealColumns(IReadOnlyList<ClimbResult> real, int level)
    {
        // Climbs that did not reach the level are left out, so a mean can rest on fewer climbs
        // than the heading states.
        var reached = real.Select(r => r.BothReached(level)).Where(p => p != null).Select(p => p!.Value).ToList();
        if (reached.Count == 0) return "";
        string trips = string.Create(Invariant, $"{reached.Average(p => p.Trip),6:F1} ({reached.Min(p => p.Trip)}-{reached.Max(p => p.Trip)})");
        string hours = string.Create(Invariant, $"{reached.Average(p => p.Seconds) / 3600,5:F2} ({reached.Min(p => p.Seconds) / 3600:F2}-{reached.Max(p => p.Seconds) / 3600:F2})");
        // Padding the trips to 20 characters keeps the hours column aligned.
        return $"{trips,-20} {hours}";
    }

    public static void Summary(TextWriter w, string name, ClimbResult climb)
    {
        var first = climb.Purchases.Count > 0 ? climb.Purchases[0] : (Purchase?)null;
        var (wait, at) = climb.LongestWait();
        // Finished means all 114 purchases, both lines at level 57.
        bool finished = climb.Purchases.Count == 2 * PriceTable.Levels;
        w.WriteLine(string.Create(Invariant,
            $"{name}: {(finished ? $"{PriceTable.Levels}/{PriceTable.Levels}" : "stopped")} after {climb.Trips:n0} trips, {climb.Hours:F2} h of play; first upgrade after {first?.Trip.ToString(Invariant) ?? "-"} trips; "
            + $"longest wait {wait} trips (for {(at.IsLength ? "length" : "strength")} {at.Level})"));
    }
}
