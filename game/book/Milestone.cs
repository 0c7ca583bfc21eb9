namespace Depthline;

/// <summary>A goal shown in the fish book, locked until met; <see cref="Key"/> names it in the save.</summary>
public sealed record Milestone(string Key, string Title, string Goal, Func<FishBook, bool> IsMet)
{
    /// <summary>Every milestone, in the order the book lists them. Keys are saved: never rename one.</summary>
    public static readonly IReadOnlyList<Milestone> All =
    [
        new("FirstCatch", "First Bite", "Catch your first fish", b => b.Stats.Fish >= 1),
        new("Depth100", "Into the Blue", "Dive to 100 m", b => b.Stats.DeepestDive >= 100),
        new("TenKinds", "Collector", "Catch 10 kinds of fish", b => b.KindsCaught >= 10),
        new("StarFish", "Lucky Star", "Catch a star fish", b => b.Record(Data.STAR_FISH_ID).IsCaught),
        new("Spin20", "Top Spin", "Spin ×20 on the bonus wheel", b => b.Stats.BestMultiplier >= 20),
        new("Depth300", "Twilight Zone", "Dive to 300 m", b => b.Stats.DeepestDive >= 300),
        new("Trip10000", "Big Haul", "Earn $10,000 in one trip", b => b.Stats.BestTripPoints >= 10_000),
        new("Trips100", "Old Salt", "Make 100 trips", b => b.Stats.Trips >= 100),
        new("Fish1000", "Full Nets", "Catch 1,000 fish", b => b.Stats.Fish >= 1000),
        new("Depth590", "The Abyss", "Dive to 590 m", b => b.Stats.DeepestDive >= 590),
        new("BothMax", "Master Angler", "Both lines at MAX", b => b.LinesAtMax),
        new("AllKinds", "Full Book", "Catch every kind of fish", b => b.KindsCaught == b.Kinds.Count),
    ];
}
