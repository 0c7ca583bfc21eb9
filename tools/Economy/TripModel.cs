using System.Globalization;
using System.Security.Cryptography;

namespace Depthline.Economy;

/// <summary>
/// Mean payout and mean trip time at any (length, strength) for a player who takes the star fish's bonus on a given
/// share of the offers, from real trips sampled on a grid and interpolated. The samples take every offer, so each
/// bonus trip shows both its pay at ×1 (its payout over the wheel's pick) and with the spin, and the time the bonus
/// took; a share between weighs the two. Payout is interpolated per fish the line can hold and in log space along
/// length, because a fish's worth grows roughly geometrically with depth while the catch grows with the line's capacity.
/// </summary>
internal sealed class TripModel
{
    // Every length to 10, where the first water levels change fast, then every second one (a level holds 20 units,
    // two length steps).
    public static readonly int[] LengthGrid = [.. Enumerable.Range(0, 11), .. Enumerable.Range(6, 23).Select(i => i * 2), 57];
    public static readonly int[] StrengthGrid = [0, 1, 2, 3, 5, 7, 10, 13, 17, 22, 28, 35, 42, 50, 57];

    private readonly double[,] logPerSlot;
    private readonly double[,] seconds;

    private TripModel(double[,] logPerSlot, double[,] seconds)
    {
        this.logPerSlot = logPerSlot;
        this.seconds = seconds;
    }

    public int SampledTrips { get; private init; }
    public bool FromCache { get; private init; }

    /// <summary>Samples the grid with real trips in worker processes, or reads the samples a previous run left for the same game.</summary>
    public static TripModel Calibrate(int tripsPerCell, int seed, double bonusShare, int parallel, TextWriter log)
    {
        string key = CacheKey(tripsPerCell, seed);
        string cache = Path.Combine(AppContext.BaseDirectory, "calibration-" + key[..16] + ".csv");
        bool cached = File.Exists(cache);
        List<TripResult> trips;
        if (cached) trips = File.ReadLines(cache).Select(ParseTrip).ToList();
        else
        {
            var jobs = new List<string>();
            foreach (int l in LengthGrid)
                foreach (int s in StrengthGrid)
                    jobs.Add(Jobs.Cell(l, s, tripsPerCell, CellSeed(seed, l, s)));
            // The deepest, strongest cells take longest: start them first so that no worker is left with one at the end.
            var order = Enumerable.Range(0, jobs.Count).OrderByDescending(i => CostGuess(jobs[i])).ToList();
            var outputs = Workers.Run(order.Select(i => jobs[i]).ToList(), parallel,
                done => { if (done % 50 == 0) log.Write($"\r  calibration: {done}/{jobs.Count} cells"); });
            log.WriteLine();
            trips = outputs.SelectMany(o => o).Select(ParseTrip).OrderBy(t => t.Length).ThenBy(t => t.Strength).ToList();
            File.WriteAllLines(cache, trips.Select(FormatTrip));
        }
        return FromTrips(trips, cached, bonusShare);
    }

    private static TripModel FromTrips(List<TripResult> trips, bool cached, double bonusShare)
    {
        var perSlot = new double[LengthGrid.Length, StrengthGrid.Length];
        var secs = new double[LengthGrid.Length, StrengthGrid.Length];
        for (int i = 0; i < LengthGrid.Length; i++)
            for (int j = 0; j < StrengthGrid.Length; j++)
            {
                int l = LengthGrid[i], s = StrengthGrid[j];
                var cell = trips.Where(t => t.Length == l && t.Strength == s).ToList();
                if (cell.Count == 0) throw new InvalidDataException($"no sampled trips at length {l}, strength {s}");
                double payout = Math.Max(1, cell.Average(t => PayoutAt(t, bonusShare)));
                perSlot[i, j] = Math.Log(payout / (s + 3));
                secs[i, j] = cell.Average(t => SecondsAt(t, bonusShare));
            }
        return new TripModel(perSlot, secs) { SampledTrips = trips.Count, FromCache = cached };
    }

    /// <summary>A sampled trip's pay for a player who takes the offer it had with the given chance.</summary>
    private static double PayoutAt(TripResult t, double share)
    {
        if (!t.Offer) return t.Payout;
        double atOne = (double)t.Payout / t.Multiplier;
        return atOne * (1 - share + share * t.Multiplier);
    }

    private static double SecondsAt(TripResult t, double share) => t.Seconds - (t.Offer ? (1 - share) * t.BonusSeconds : 0);

    public static int CellSeed(int seed, int length, int strength) => unchecked(seed * 7919 + length * 131 + strength * 17 + 1);

    private static double CostGuess(string job)
    {
        var p = job.Split(' ');
        int l = int.Parse(p[1], CultureInfo.InvariantCulture), s = int.Parse(p[2], CultureInfo.InvariantCulture);
        return 5 + Math.Min(s + 3, 60) * 0.35 + l * 0.02;
    }

    public double Payout(int length, int strength) => Math.Exp(Interpolate(logPerSlot, length, strength)) * (strength + 3);

    /// <summary>Game seconds from the start press to the ready state, not counting the player's taps between trips.</summary>
    public double Seconds(int length, int strength) => Interpolate(seconds, length, strength);

    private static double Interpolate(double[,] grid, int length, int strength)
    {
        var (i, u) = Bracket(LengthGrid, length);
        var (j, v) = Bracket(StrengthGrid, strength);
        double low = grid[i, j] * (1 - v) + grid[i, j + 1] * v;
        double high = grid[i + 1, j] * (1 - v) + grid[i + 1, j + 1] * v;
        return low * (1 - u) + high * u;
    }

    private static (int index, double fraction) Bracket(int[] axis, int value)
    {
        if (value < axis[0] || value > axis[^1]) throw new ArgumentOutOfRangeException(nameof(value), value, "outside the sampled grid");
        int i = 0;
        while (i < axis.Length - 2 && axis[i + 1] <= value) i++;
        return (i, (double)(value - axis[i]) / (axis[i + 1] - axis[i]));
    }

    /// <summary>The samples are valid for exactly this game (its code, its fish and stage tables), this bot, grid and seed.</summary>
    private static string CacheKey(int tripsPerCell, int seed)
    {
        using var sha = SHA256.Create();
        var parts = new List<byte[]>
        {
            File.ReadAllBytes(Path.Combine(GameFiles.RepoContent, "data", "fish.json")),
            File.ReadAllBytes(Path.Combine(GameFiles.RepoContent, "data", "stages.json")),
            File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Depthline.Game.dll")),
            File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Depthline.Engine.dll")),
            System.Text.Encoding.UTF8.GetBytes(string.Join(",", LengthGrid) + ";" + string.Join(",", StrengthGrid)
                + $";{tripsPerCell};{seed};{TripBot.Version}"),
        };
        foreach (var p in parts) sha.TransformBlock(p, 0, p.Length, null, 0);
        sha.TransformFinalBlock([], 0, 0);
        return Convert.ToHexString(sha.Hash!);
    }

    public static string FormatTrip(TripResult t) => string.Create(CultureInfo.InvariantCulture,
        $"{t.Length},{t.Strength},{t.Payout},{t.Fish},{t.Seconds:R},{(t.Offer ? 1 : 0)},{t.Multiplier},{t.BonusSeconds:R}");

    public static TripResult ParseTrip(string line)
    {
        var p = line.Split(',');
        if (p.Length != 8) throw new InvalidDataException("bad trip line: " + line);
        var c = CultureInfo.InvariantCulture;
        return new TripResult(int.Parse(p[0], c), int.Parse(p[1], c), int.Parse(p[2], c), int.Parse(p[3], c), float.Parse(p[4], c),
            p[5] == "1", int.Parse(p[6], c), float.Parse(p[7], c));
    }
}
