/*
 * Runs either as a worker that serves jobs or as the main run that checks the economy. The main
 * run gets the trip model, designs new prices if asked, reads the price table, climbs it on the
 * model and has workers climb it in the real game. It then prints the comparison, checks the table
 * for faults and draws the plot. The exit code is 0 for a price table without faults, 1 for one
 * with faults and 2 for an unknown argument.
 */
using System.Diagnostics;
using System.Globalization;
using Depthline.Economy;

// The worker branch returns before any option parsing, sampling or report output of the main run.
if (args.Length == 1 && args[0] == Workers.WorkerFlag)
{
    Workers.Serve(Jobs.Run);
    return 0;
}

var options = Options.Parse(args);
// Null stands for an argument that Parse does not know. A missing value or a malformed number
// throws instead.
if (options == null)
{
    Console.Error.WriteLine(Options.Usage);
    return 2;
}
var total = Stopwatch.StartNew();
var culture = CultureInfo.InvariantCulture;

var content = GameFiles.LoadContent();
foreach (var sprite in GameFiles.EnsureSprites(content)) Console.WriteLine("placeholder sprite written: " + sprite);

var clock = Stopwatch.StartNew();
var model = TripModel.Calibrate(options.TripsPerCell, options.Seed, options.StarFish, options.Parallel, Console.Error);
string sampled = model.FromCache ? "read from the previous run's samples" : string.Create(culture, $"sampled in {clock.Elapsed.TotalSeconds:F0} s");
Console.WriteLine(string.Create(culture,
    $"model: {model.SampledTrips:n0} real trips on a {TripModel.LengthGrid.Length}×{TripModel.StrengthGrid.Length} grid of (length, strength), {sampled}"));

// Designing overwrites the price file, which is read back just below, so the report, plot and
// checks work from what the file holds. Without the option the existing prices are judged as they
// are.
if (options.Design)
{
    var (designed, ramp) = Pricing.Design(model, options.Targets);
    designed.Write(GameFiles.UpgradesJson);
    Console.WriteLine(string.Create(culture,
        $"designed prices written to {GameFiles.UpgradesJson} (trips per upgrade from {options.Targets.FirstTrips} toward {options.Targets.LastTrips} over a ramp of {ramp:F1} upgrades)"));
}
var prices = PriceTable.Read(GameFiles.UpgradesJson);

var modelClimb = Climb.OnModel(model, prices);

clock.Restart();
// Each climb gets its own seed: with seed 1 the check climbs use 1000, 1001 and so on, the full
// ones 1500, 1501 and so on. The two ranges stay apart for up to 500 check climbs.
var checkJobs = Enumerable.Range(0, options.CheckClimbs).Select(i => Jobs.Climb(options.Seed * 1000 + i, options.CheckLevel, options.StarFish)).ToList();
var fullJobs = Enumerable.Range(0, options.FullClimbs).Select(i => Jobs.Climb(options.Seed * 1000 + 500 + i, PriceTable.Levels, options.StarFish)).ToList();
var outputs = Workers.Run([.. fullJobs, .. checkJobs], options.Parallel);
// The outputs are told apart by position alone, so they must come back in the order of the jobs,
// full climbs first.
var full = outputs.Take(fullJobs.Count).Select(Climb.ParseReal).ToList();
var real = outputs.Skip(fullJobs.Count).Select(Climb.ParseReal).ToList();
double realSeconds = clock.Elapsed.TotalSeconds;

Console.WriteLine();
// The table has room for one set of real climbs: the full ones if there are any, otherwise the
// check climbs up to their level.
Report.Table(Console.Out, prices, modelClimb, full.Count > 0 ? full : real, full.Count > 0 ? PriceTable.Levels : options.CheckLevel);
Console.WriteLine();
Report.Summary(Console.Out, "model", modelClimb);
for (int i = 0; i < full.Count; i++) Report.Summary(Console.Out, $"real climb {i + 1}", full[i]);
foreach (var (climb, i) in real.Select((c, i) => (c, i)))
{
    // Null when the climb did not get both lines to the level; the figures then print as blanks.
    var reached = climb.BothReached(options.CheckLevel);
    var modelReached = modelClimb.BothReached(options.CheckLevel);
    Console.WriteLine(string.Create(culture,
        $"real check {i + 1}: level {options.CheckLevel} after {reached?.Trip} trips, {reached?.Seconds / 3600:F2} h (model {modelReached?.Trip} trips, {modelReached?.Seconds / 3600:F2} h); first upgrade after {climb.Purchases[0].Trip} trips"));
}
string fullText = options.FullClimbs > 0 ? string.Create(culture, $" and {options.FullClimbs} to {PriceTable.Levels}/{PriceTable.Levels}") : "";
Console.WriteLine(string.Create(culture, $"real climbs: {options.CheckClimbs} to level {options.CheckLevel}{fullText} in {realSeconds:F0} s"));
// Several climbs can log the same warning, which is printed once.
foreach (var warning in full.Concat(real).SelectMany(c => c.Warnings).Distinct()) Console.WriteLine("game warning: " + warning);

var faults = prices.Faults();
Console.WriteLine(faults.Count == 0
    ? "price table: rising, round prices, all below 2,000,000,000"
    : $"price table: {faults.Count} faults, the first:\n  " + string.Join("\n  ", faults.Take(10)));

Plot.Write(options.PlotPath, prices, modelClimb, real, options.CheckLevel, full);
Console.WriteLine($"plot written to {options.PlotPath}");
Console.WriteLine(string.Create(culture, $"run took {total.Elapsed.TotalSeconds:F0} s"));
// Faults do not stop the run: the report and the plot are finished before they decide the exit
// code.
return faults.Count == 0 ? 0 : 1;

/// <summary>The command line.</summary>
internal sealed record Options(int Seed, int TripsPerCell, int Parallel, bool Design, bool StarFish, Targets Targets, int CheckLevel, int CheckClimbs, int FullClimbs, string PlotPath)
{
    public const string Usage = """
        usage: Depthline.Economy [--design] [--hours H] [--first-trips T] [--last-trips T]
                                 [--seed N] [--trips-per-cell N] [--jobs N] [--star-fish]
                                 [--check-level N] [--check-climbs N] [--full-climbs N] [--plot FILE]
        """;

    public static Options? Parse(string[] args)
    {
        // By default seed 1, 20 trips per cell, all processors but one, a target of 8 hours with
        // 1.5 to 14 trips per upgrade, and 4 check climbs to level 15 with no full climbs.
        var o = new Options(1, 20, Math.Max(1, Environment.ProcessorCount - 1), false, false, new Targets(8, 1.5, 14), 15, 4, 0,
            Path.Combine(GameFiles.ToolFolder, "economy.png"));
        var c = CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value so that the loop does not take it for an option: for "--seed
            // 7" at index 0 it returns args[1], and the loop goes on at 2. When nothing follows, i
            // is unchanged and the message names the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException("missing value after " + args[i]);
            switch (args[i])
            {
                case "--design": o = o with { Design = true }; break;
                case "--star-fish": o = o with { StarFish = true }; break;
                case "--seed": o = o with { Seed = int.Parse(Next(), c) }; break;
                case "--trips-per-cell": o = o with { TripsPerCell = int.Parse(Next(), c) }; break;
                case "--jobs": o = o with { Parallel = int.Parse(Next(), c) }; break;
                // Copies the targets with one value replaced, so the three target options combine
                // in any order.
                case "--hours": o = o with { Targets = o.Targets with { Hours = double.Parse(Next(), c) } }; break;
                case "--first-trips": o = o with { Targets = o.Targets with { FirstTrips = double.Parse(Next(), c) } }; break;
                case "--last-trips": o = o with { Targets = o.Targets with { LastTrips = double.Parse(Next(), c) } }; break;
                case "--check-level": o = o with { CheckLevel = int.Parse(Next(), c) }; break;
                case "--check-climbs": o = o with { CheckClimbs = int.Parse(Next(), c) }; break;
                case "--full-climbs": o = o with { FullClimbs = int.Parse(Next(), c) }; break;
                // A given path is resolved against the current directory, while the default lies
                // in the tool's folder.
                case "--plot": o = o with { PlotPath = Path.GetFullPath(Next()) }; break;
                default: return null;
            }
        }
        return o;
    }
}
