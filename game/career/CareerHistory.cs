using Depthline.Book;
using Depthline.Engine;

namespace Depthline.Career;

/// <summary>
/// The career as the statistics page draws it: for runs of trips, the mean points a trip paid, the deepest dive and
/// the kinds in the book at the run's end. It holds at most <see cref="Capacity"/> runs: when full, neighbours merge
/// and each run covers twice the trips, so a career of any length fits in the same few keys of the save.
/// </summary>
public sealed class CareerHistory : Behaviour
{
    public const int Capacity = 48;
    private const string Prefix = "History.";
    private const string StepKey = Prefix + "Step";
    private const string CountKey = Prefix + "Count";
    private const string FillKey = Prefix + "Fill";
    // The trip count saturates long before a step this long.
    private const int MaxStep = 1 << 30;

    public readonly record struct Run(int Points, int Depth, int Kinds);

    public static CareerHistory instance => Singleton<CareerHistory>.Instance;

    private readonly List<Run> runs = new();
    private int fill;
    private bool paid;
    private int paidPoints;

    /// <summary>Trips each run covers; the last run may hold fewer so far.</summary>
    public int Step { get; private set; } = 1;
    public IReadOnlyList<Run> Runs => runs;
    /// <summary>Every trip the runs cover.</summary>
    public int Trips => runs.Count == 0 ? 0 : (runs.Count - 1) * Step + (fill == 0 ? Step : fill);

    internal static void Build(SceneKit kit, GameObject hud, GameInfo info)
    {
        var history = kit.Object("CareerHistory", hud).AddComponent<CareerHistory>();
        hud.Require<GameUI>().Paid += history.OnPaid;
        info.Saving += history.OnSaving;
        // A progress file read back brings its own career.
        info.Reloaded += history.Load;
    }

    protected override void OnCreated() => Singleton<CareerHistory>.Register(this);

    protected override void OnEnabled() => Load();

    private void OnPaid(int payout, int multiplier)
    {
        paid = true;
        paidPoints = Math.Max(0, payout);
    }

    /// <summary>The payout's save: the trip joins the history in the same write. A reset progress takes it along.</summary>
    private void OnSaving()
    {
        if (FishBook.instance.Stats.Trips == 0 && runs.Count > 0) Clear();
        if (!paid) return;
        paid = false;
        Add(paidPoints, (int)MainCamera.instance.DownPosition, FishBook.instance.KindsCaught);
        Write();
    }

    internal void Add(int points, int depth, int kinds)
    {
        if (fill == 0) runs.Add(new Run(points, depth, kinds));
        else
        {
            var last = runs[^1];
            long mean = last.Points + ((long)points - last.Points) / (fill + 1);
            runs[^1] = new Run((int)mean, Math.Max(last.Depth, depth), kinds);
        }
        fill = (fill + 1) % Step;
        if (fill == 0 && runs.Count == Capacity) Halve();
    }

    private void Halve()
    {
        for (int i = 0; i < Capacity / 2; i++)
        {
            var (a, b) = (runs[2 * i], runs[2 * i + 1]);
            runs[i] = new Run((int)(((long)a.Points + b.Points) / 2), Math.Max(a.Depth, b.Depth), b.Kinds);
        }
        runs.RemoveRange(Capacity / 2, Capacity / 2);
        Step *= 2;
    }

    private void Clear()
    {
        foreach (var key in Store.Keys.Where(k => k.StartsWith(Prefix, StringComparison.Ordinal)).ToList()) Store.DeleteKey(key);
        runs.Clear();
        fill = 0;
        Step = 1;
    }

    private void Load()
    {
        runs.Clear();
        fill = 0;
        Step = 1;
        if (!Store.HasKey(CountKey)) return;
        int step = Store.GetInt(StepKey), count = Store.GetInt(CountKey), partial = Store.GetInt(FillKey);
        bool sound = step >= 1 && step <= MaxStep && (step & (step - 1)) == 0 && count >= 0 && count <= Capacity && partial >= 0 && partial < step
            && (partial == 0 || count > 0);
        for (int i = 0; sound && i < count; i++)
        {
            var run = new Run(Store.GetInt(Prefix + "Points." + i), Store.GetInt(Prefix + "Depth." + i), Store.GetInt(Prefix + "Kinds." + i));
            sound = run.Points >= 0 && run.Depth >= 0 && run.Kinds >= 0;
            runs.Add(run);
        }
        if (sound)
        {
            Step = step;
            fill = partial;
            return;
        }
        Log.Warning("Career history: the saved entries are broken and were ignored");
        runs.Clear();
    }

    private void Write()
    {
        Store.SetInt(StepKey, Step);
        Store.SetInt(CountKey, runs.Count);
        Store.SetInt(FillKey, fill);
        for (int i = 0; i < Capacity; i++)
        {
            string points = Prefix + "Points." + i, depth = Prefix + "Depth." + i, kinds = Prefix + "Kinds." + i;
            if (i < runs.Count)
            {
                Store.SetInt(points, runs[i].Points);
                Store.SetInt(depth, runs[i].Depth);
                Store.SetInt(kinds, runs[i].Kinds);
            }
            else if (Store.HasKey(points))
            {
                Store.DeleteKey(points);
                Store.DeleteKey(depth);
                Store.DeleteKey(kinds);
            }
        }
    }
}
