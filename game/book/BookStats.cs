namespace Depthline.Book;

/// <summary>The player's statistics over every paid trip and purchase; nothing here feeds back into play.</summary>
public sealed class BookStats
{
    public int Trips;
    public int Fish;
    public int BestTripPoints;
    public int BestTripFish;
    public int BestMultiplier;
    public int DeepestDive;
    // Sums over a long career pass the 32-bit range.
    public long PointsEarned;
    public long PointsSpent;
    /// <summary>Game time: it stands still while a window pauses the game.</summary>
    public double SecondsPlayed;
    /// <summary>Paid trips during which the steering assist was on, or the game ran slower than usual.</summary>
    public int AssistedTrips;
    public int SlowTrips;

    public void Clear()
    {
        Trips = Fish = BestTripPoints = BestTripFish = BestMultiplier = DeepestDive = AssistedTrips = SlowTrips = 0;
        PointsEarned = PointsSpent = 0;
        SecondsPlayed = 0;
    }
}
