/*
 * Runs the economy tool in one of three ways, chosen from the arguments. As a worker process it
 * only serves jobs. With a positive --careers it plays whole climbs for each bonus share, prints
 * the career tables and stops. Otherwise it calibrates the trip model, redesigns the price file if
 * asked, climbs on the model and in the real game, then prints the comparison and writes a plot.
 * The price file links these steps: it must be final before the climbs start, because each real
 * climb loads its content from the repo folder that holds it.
 */
using System.Diagnostics;
using System.Globalization;
using Depthline.Economy;

// Tested before the options are parsed, so a worker only runs the jobs it is handed and never
// samples, writes prices or prints a report.
if (args.Length == 1 && args[0] == Workers.WorkerFlag)
{
    Workers.Serve(Jobs.Run);
    return 0;
}

var options = Options.Parse(args);
// Null comes only from an unknown argument; a missing value or an unreadable number throws
// instead.
if (options == null)
{
    Console.Error.WriteLine(Options.Usage);
    return 2;
}
var total = Stopwatch.StartNew();
var culture = CultureInfo.InvariantCulture;

var content = GameFiles.LoadContent();
// Fills the sprite gaps in this one process, before any job is started.
foreach (var sprite in GameFiles.EnsureSprites(content)) Console.WriteLine("placeholder sprite written: " + sprite);

if (options.Careers > 0)
{
    // Jobs are laid out share by share, and each share gets the same seeds, so the policies are
    // compared on equal starts. With seed 1 and three careers, every share plays seeds 1700, 1701
    // and 1702.
    var careerJobs = options.Shares.SelectMany(share => Enumerable.Range(0, options.Careers)
        .Select(i => Jobs.Climb(options.Seed * 1000 + 700 + i, PriceTable.Levels, share, options.Steers))).ToList();
    var careerOutputs = Workers.Run(careerJobs, options.Parallel,
        done => Console.Error.Write($"\r  careers: {done}/{careerJobs.Count}"));
    Console.Error.WriteLine();
    // Cuts the outputs back into shares by position, so it depends on the job order above: with
    // three careers, the second share takes outputs 3 to 5.
    var policies = options.Shares.Select((share, i) => (share, careerOutputs.Skip(i * options.Careers).Take(options.Careers).Select(Climb.ParseReal).ToList())).ToList();
    CareerReport.Table(Console.Out, policies);
    foreach (var (share, careers) in policies)
    {
        Console.WriteLine();
        CareerReport.Timeline(Console.Out, share, careers);
    }
    foreach (var warning in policies.SelectMany(p => p.Item2).SelectMany(c => c.Warnings).Distinct()) Console.WriteLine("game warning: " + warning);
    Console.WriteLine(string.Create(culture, $"run took {total.Elapsed.TotalSeconds:F0} s"));
    return 0;
}

var clock = Stopwatch.StartNew();
var model = TripModel.Calibrate(options.TripsPerCell, options.Seed, options.BonusShare, options.Parallel, Console.Error);
string sampled = model.FromCache ? "read from the previous run's samples" : string.Create(culture, $"sampled in {clock.Elapsed.TotalSeconds:F0} s");
Console.WriteLine(string.Create(culture,
    $"model: {model.SampledTrips:n0} real trips on a {TripModel.LengthGrid.Length}×{TripModel.StrengthGrid.Length} grid of (length, strength), {sampled}"));

if (options.Design)
{
    // The ramp is the τ that the search settled on, shown to tell how quickly the upgrade times
    // near their late value.
    var (designed, ramp) = Pricing.Design(model, options.Targets);
    designed.Write(GameFiles.UpgradesJson);
    Console.WriteLine(string.Create(culture,
        $"designed prices written to {GameFiles.UpgradesJson} (minutes per upgrade from {options.Targets.FirstMinutes} toward {options.Targets.LastMinutes} over a ramp of {ramp:F1} upgrades, for a player who spins the wheel on {options.BonusShare:P0} of the offers)"));
}
// Read back from disk even after a design, so the model climb and the report use the same prices
// as the real climbs.
var prices = PriceTable.Read(GameFiles.UpgradesJson);

var modelClimb = Climb.OnModel(model, prices);

clock.Restart();
var checkJobs = Enumerable.Range(0, options.CheckClimbs).Select(i => Jobs.Climb(options.Seed * 1000 + i, options.CheckLevel, options.BonusShare)).ToList();
// The offset of 500 keeps these seeds apart from the check climbs' for up to 500 checks: with seed
// 1, checks start at 1000 and full climbs at 1500.
var fullJobs = Enumerable.Range(0, options.FullClimbs).Select(i => Jobs.Climb(options.Seed * 1000 + 500 + i, PriceTable.Levels, options.BonusShare)).ToList();
// Full climbs go first, and the Take and Skip below split the outputs by that order; change them
// together.
var outputs = Workers.Run([.. fullJobs, .. checkJobs], options.Parallel);
var full = outputs.Take(fullJobs.Count).Select(Climb.ParseReal).ToList();
var real = outputs.Skip(fullJobs.Count).Select(Climb.ParseReal).ToList();
double realSeconds = clock.Elapsed.TotalSeconds;

Console.WriteLine();
// Full climbs, when there are any, replace the checks in the table, and the level limit switches
// with them.
Report.Table(Console.Out, prices, modelClimb, full.Count > 0 ? full : real, full.Count > 0 ? PriceTable.Levels : options.CheckLevel);
Console.WriteLine();
Report.Summary(Console.Out, "model", modelClimb);
for (int i = 0; i < full.Count; i++) Report.Summary(Console.Out, $"real climb {i + 1}", full[i]);
foreach (var (climb, i) in real.Select((c, i) => (c, i)))
{
    // A level counts as reached at the later of its two purchases: length on trip 40 and strength
    // on trip 42 gives 42.
    var reached = climb.BothReached(options.CheckLevel);
    var modelReached = modelClimb.BothReached(options.CheckLevel);
    Console.WriteLine(string.Create(culture,
        $"real check {i + 1}: level {options.CheckLevel} after {reached?.Trip} trips, {reached?.Seconds / 3600:F2} h (model {modelReached?.Trip} trips, {modelReached?.Seconds / 3600:F2} h); first upgrade after {climb.Purchases[0].Trip} trips"));
}
string fullText = options.FullClimbs > 0 ? string.Create(culture, $" and {options.FullClimbs} to {PriceTable.Levels}/{PriceTable.Levels}") : "";
Console.WriteLine(string.Create(culture, $"real climbs: {options.CheckClimbs} to level {options.CheckLevel}{fullText} in {realSeconds:F0} s"));
foreach (var warning in full.Concat(real).SelectMany(c => c.Warnings).Distinct()) Console.WriteLine("game warning: " + warning);

var faults = prices.Faults();
Console.WriteLine(faults.Count == 0
    ? "price table: rising, round prices, all below 2,000,000,000"
    : $"price table: {faults.Count} faults, the first:\n  " + string.Join("\n  ", faults.Take(10)));

Plot.Write(options.PlotPath, prices, modelClimb, real, options.CheckLevel, full);
Console.WriteLine($"plot written to {options.PlotPath}");
Console.WriteLine(string.Create(culture, $"run took {total.Elapsed.TotalSeconds:F0} s"));
// Price faults give exit code 1, but only after the report and plot are out; 2 is kept for bad
// usage.
return faults.Count == 0 ? 0 : 1;

/// <summary>The command line.</summary>
internal sealed record Options(int Seed, int TripsPerCell, int Parallel, bool Design, double BonusShare, Targets Targets, int CheckLevel, int CheckClimbs,
    int FullClimbs, string PlotPath, int Careers, double[] Shares, bool Steers = true)
{
    /// <summary>The autoplay bot's odds: it takes 60 % of the offers and watches 70 % of those videos to the end.</summary>
    public const double BotOdds = 0.42;

    public const string Usage = """
        usage: Depthline.Economy [--design] [--hours H] [--first-minutes M] [--last-minutes M]
                                 [--seed N] [--trips-per-cell N] [--jobs N] [--bonus SHARE]
                                 [--check-level N] [--check-climbs N] [--full-climbs N] [--plot FILE]
               Depthline.Economy --careers N [--shares S1,S2,...] [--no-steer] [--seed N] [--jobs N]
        """;

    /// <summary>
    /// Later arguments overwrite earlier ones, so a repeated option keeps its last value.
    /// </summary>
    public static Options? Parse(string[] args)
    {
        // Unless told otherwise: seed 1, 20 trips per cell, one job fewer than the processors but
        // at least one, and four check climbs to level 15.
        var o = new Options(1, 20, Math.Max(1, Environment.ProcessorCount - 1), false, BotOdds, new Targets(4.5, 0.3, 3.0), 15, 4, 0,
            Path.Combine(GameFiles.ToolFolder, "economy.png"), 0, [0, BotOdds, 0.6, 1]);
        var c = CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            // Advances the loop's own index, so the value is not read again as an option. At the
            // end of the arguments the index stays put, and the error names the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException("missing value after " + args[i]);
            switch (args[i])
            {
                case "--design": o = o with { Design = true }; break;
                case "--bonus": o = o with { BonusShare = Share(Next()) }; break;
                case "--careers": o = o with { Careers = int.Parse(Next(), c) }; break;
                case "--shares": o = o with { Shares = Next().Split(',').Select(Share).ToArray() }; break;
                case "--no-steer": o = o with { Steers = false }; break;
                case "--seed": o = o with { Seed = int.Parse(Next(), c) }; break;
                case "--trips-per-cell": o = o with { TripsPerCell = int.Parse(Next(), c) }; break;
                case "--jobs": o = o with { Parallel = int.Parse(Next(), c) }; break;
                // The nested copy changes one target and keeps the other two.
                case "--hours": o = o with { Targets = o.Targets with { Hours = double.Parse(Next(), c) } }; break;
                case "--first-minutes": o = o with { Targets = o.Targets with { FirstMinutes = double.Parse(Next(), c) } }; break;
                case "--last-minutes": o = o with { Targets = o.Targets with { LastMinutes = double.Parse(Next(), c) } }; break;
                case "--check-level": o = o with { CheckLevel = int.Parse(Next(), c) }; break;
                case "--check-climbs": o = o with { CheckClimbs = int.Parse(Next(), c) }; break;
                case "--full-climbs": o = o with { FullClimbs = int.Parse(Next(), c) }; break;
                case "--plot": o = o with { PlotPath = Path.GetFullPath(Next()) }; break;
                default: return null;
            }
        }
        return o;
    }

    private static double Share(string text)
    {
        double share = double.Parse(text, CultureInfo.InvariantCulture);
        // NaN fails both comparisons, so it is rejected like a number out of range.
        return share is >= 0 and <= 1 ? share : throw new ArgumentException("a share of bonus offers is between 0 and 1: " + text);
    }
}
