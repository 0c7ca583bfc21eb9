using Depthline.Book;
using System.Globalization;

namespace Depthline.Economy;

/// <summary>
/// Watches a real climb's book after each paid trip: which kinds came within the column's reach (the shallowest
/// level that stocks them is in the column), which were caught for the first time, which milestones were reached.
/// </summary>
internal sealed class CareerWatch
{
    private readonly Dictionary<int, int> shallowest = new();
    private readonly HashSet<int> reached = new();
    private readonly HashSet<int> caught = new();
    private readonly HashSet<string> milestones = new(StringComparer.Ordinal);

    public CareerWatch()
    {
        foreach (var stage in GlobalData.instance.underWaterAttributes)
            for (int k = 0; k < stage.FishRatioList.Length && k < stage.FishIDList.Length; k++)
            {
                int id = stage.FishIDList[k];
                if (stage.FishRatioList[k] > 0 && (!shallowest.TryGetValue(id, out int level) || stage.Stage < level)) shallowest[id] = stage.Stage;
            }
    }

    /// <summary>The lines for what changed on the trip just paid, played at <paramref name="length"/>.</summary>
    public IEnumerable<string> After(int length, int trip, double seconds)
    {
        var c = CultureInfo.InvariantCulture;
        var book = FishBook.instance;
        int levels = Underwater.LevelCount(length);
        foreach (var (id, level) in shallowest)
            if (level < levels && reached.Add(id)) yield return string.Create(c, $"reach,{id},{trip},{seconds:R}");
        foreach (var kind in book.Kinds)
            if (book.Record(kind.Id).IsCaught && caught.Add(kind.Id)) yield return string.Create(c, $"kind,{kind.Id},{trip},{seconds:R}");
        foreach (var milestone in Milestone.All)
            if (book.ReachedOn(milestone) > 0 && milestones.Add(milestone.Key)) yield return string.Create(c, $"mile,{milestone.Key},{trip},{seconds:R}");
    }
}
