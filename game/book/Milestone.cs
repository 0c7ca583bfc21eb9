using Depthline.Lang;

namespace Depthline.Book;

/// <summary>
/// A goal shown in the fish book, locked until met; <see cref="Key"/> names it in the save and its texts in the
/// language tables ("milestone.KEY.title", "milestone.KEY.goal").
/// </summary>
public sealed record Milestone(string Key, Func<FishBook, bool> IsMet)
{
    public string Title => Texts.Get("milestone." + Key + ".title");
    public string Goal => Texts.Get("milestone." + Key + ".goal");

    /// <summary>Every milestone, in the order the book lists them. Keys are saved: never rename one.</summary>
    public static readonly IReadOnlyList<Milestone> All =
    [
        new("FirstCatch", b => b.Stats.Fish >= 1),
        new("Depth100", b => b.Stats.DeepestDive >= 100),
        new("TenKinds", b => b.KindsCaught >= 10),
        new("StarFish", b => b.Record(Data.STAR_FISH_ID).IsCaught),
        new("Spin20", b => b.Stats.BestMultiplier >= 20),
        new("Depth300", b => b.Stats.DeepestDive >= 300),
        new("Trip10000", b => b.Stats.BestTripPoints >= 10_000),
        new("Trips100", b => b.Stats.Trips >= 100),
        new("Fish1000", b => b.Stats.Fish >= 1000),
        // The deepest dive there is, as the DEPTH button names it; the key keeps the name it was saved under.
        new("Depth590", b => b.Stats.DeepestDive >= 595),
        new("BothMax", b => b.LinesAtMax),
        new("AllKinds", b => b.KindsCaught == b.Kinds.Count),
        // Later goals, spaced so that the long middle of a career always has one in sight.
        new("Fish2500", b => b.Stats.Fish >= 2500),
        new("Depth200", b => b.Stats.DeepestDive >= 200),
        new("Depth250", b => b.Stats.DeepestDive >= 250),
        new("Earned1M", b => b.Stats.PointsEarned >= 1_000_000),
        new("Trip100000", b => b.Stats.BestTripPoints >= 100_000),
        new("TripFish30", b => b.Stats.BestTripFish >= 30),
        new("Kinds20", b => b.KindsCaught >= 20),
        new("TripFish35", b => b.Stats.BestTripFish >= 35),
        new("Depth400", b => b.Stats.DeepestDive >= 400),
        new("Depth450", b => b.Stats.DeepestDive >= 450),
        new("Trips500", b => b.Stats.Trips >= 500),
        new("Kinds25", b => b.KindsCaught >= 25),
        new("Depth500", b => b.Stats.DeepestDive >= 500),
        new("Earned5M", b => b.Stats.PointsEarned >= 5_000_000),
        new("Fish10000", b => b.Stats.Fish >= 10_000),
        new("Trips1000", b => b.Stats.Trips >= 1000),
    ];
}
