/*
 * Fills the book's statistics page from FishBook's Stats whenever the page is enabled. Each figure
 * is first turned into text in one array, then copied by index into the page's texts, so the
 * numbers don't move while the page stays open.
 */
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Book;

/// <summary>The book's statistics, one line each.</summary>
public sealed class StatsPage : Behaviour
{
    /// <summary>The keys of the lines' labels.</summary>
    public static readonly string[] Labels =
    [
        "stats.trips", "stats.fish", "stats.bestTrip", "stats.bestMultiplier", "stats.deepestDive", "stats.pointsEarned",
        "stats.pointsSpent", "stats.timePlayed", "stats.assistedTrips", "stats.slowTrips",
    ];

    public UiText[] values = [];

    protected override void OnEnabled()
    {
        var s = FishBook.instance.Stats;
        // The order follows Labels entry for entry, so a new statistic needs the same place in
        // both arrays.
        string[] shown =
        [
            Texts.Number(s.Trips),
            Texts.Number(s.Fish),
            Texts.Format("stats.bestTripValue", ("money", Texts.Money(s.BestTripPoints)), ("count", s.BestTripFish)),
            s.BestMultiplier >= 2 ? Texts.Format("stats.multiplier", ("multiplier", s.BestMultiplier)) : "—",
            Texts.Format("stats.depth", ("depth", s.DeepestDive)),
            Texts.Money(s.PointsEarned),
            Texts.Money(s.PointsSpent),
            TimePlayed(s.SecondsPlayed),
            Texts.Number(s.AssistedTrips),
            Texts.Number(s.SlowTrips),
        ];
        // Stops at the shorter of the two arrays, so a page with fewer texts than figures leaves
        // the last figures out.
        for (int i = 0; i < values.Length && i < shown.Length; i++) values[i].Text = shown[i];
    }

    /// <summary>"2 h 05 min", "14 min", "45 s".</summary>
    public static string TimePlayed(double seconds)
    {
        // The cast drops the fraction, so 59.9 seconds still counts as 59 and stays below the
        // minute.
        long whole = (long)seconds;
        if (whole < 60) return Texts.Format("stats.seconds", ("seconds", whole));
        long minutes = whole / 60;
        if (minutes < 60) return Texts.Format("stats.minutes", ("minutes", minutes));
        // 7500 seconds are 125 minutes, which gives 2 hours and 5 minutes.
        return Texts.Format("stats.hours", ("hours", minutes / 60), ("minutes", minutes % 60));
    }
}
