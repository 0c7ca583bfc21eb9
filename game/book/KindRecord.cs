namespace Depthline.Book;

/// <summary>
/// What the fish book knows of one kind: how many were caught, the deepest catch in metres, the trip of the first,
/// and the biggest one's size in thousandths of the kind's usual size (0 for catches made before sizes were kept).
/// </summary>
public readonly record struct KindRecord(int Caught, int Deepest, int FirstTrip, int Biggest = 0)
{
    public bool IsCaught => Caught > 0;

    /// <summary>The medal the count has earned: 0 none, 1 bronze, 2 silver, 3 gold.</summary>
    public int Medal
    {
        get
        {
            int medal = 0;
            while (medal < MedalCounts.Length && Caught >= MedalCounts[medal]) medal++;
            return medal;
        }
    }

    /// <summary>Catches that earn the bronze, silver and gold medal of a kind.</summary>
    public static readonly int[] MedalCounts = [10, 50, 200];
}
