/*
 * Turns the fish book's running totals into display text each time the page is enabled, and does
 * not refresh them while it stays open.
 */
using Depthline.Engine;

namespace Depthline;

/// <summary>The book's statistics, one line each.</summary>
public sealed class StatsPage : Behaviour
{
    /// <summary>
    /// Paired by index with the strings built in OnEnabled, so a new statistic needs the same
    /// position in both.
    /// </summary>
    public static readonly string[] Labels =
        ["Trips made", "Fish caught", "Best trip", "Biggest multiplier", "Deepest dive", "Points earned", "Points spent", "Time played"];

    public UiText[] values = [];

    protected override void OnEnabled()
    {
        var s = FishBook.instance.Stats;
        // A best multiplier below 2 shows as a dash.
        string[] shown =
        [
            Format.Text("{0:n0}", s.Trips),
            Format.Text("{0:n0}", s.Fish),
            Format.Text("${0:n0}", s.BestTripPoints) + Format.Text(" · {0:n0} fish", s.BestTripFish),
            s.BestMultiplier >= 2 ? Format.Text("×{0}", s.BestMultiplier) : "—",
            Format.Text("{0:n0} m", s.DeepestDive),
            Format.Text("${0:n0}", s.PointsEarned),
            Format.Text("${0:n0}", s.PointsSpent),
            TimePlayed(s.SecondsPlayed),
        ];
        // Stops at the shorter array, so an unfilled values array writes nothing.
        for (int i = 0; i < values.Length && i < shown.Length; i++) values[i].Text = shown[i];
    }

    /// <summary>"2 h 05 min", "14 min", "45 s".</summary>
    public static string TimePlayed(double seconds)
    {
        // The cast drops the fraction: 59.9 reads as 59 s.
        long whole = (long)seconds;
        if (whole < 60) return Format.Text("{0} s", whole);
        long minutes = whole / 60;
        if (minutes < 60) return Format.Text("{0} min", minutes);
        // 7500 s is 125 minutes, giving 2 h and a padded 05 min.
        return Format.Text("{0:n0} h ", minutes / 60) + Format.Text("{0:00} min", minutes % 60);
    }
}
