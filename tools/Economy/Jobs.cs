using System.Globalization;

namespace Depthline.Economy;

/// <summary>The work a worker process does, one line per job: trips at a grid cell, or a climb from a new save.</summary>
internal static class Jobs
{
    /// <summary>Trips at a grid cell with a video always ready, every offer taken (the model weighs them by the share).</summary>
    public static string Cell(int length, int strength, int trips, int seed) =>
        string.Create(CultureInfo.InvariantCulture, $"cell {length} {strength} {trips} {seed}");

    public static string Climb(int seed, int until, double bonusShare, bool steers = true) =>
        string.Create(CultureInfo.InvariantCulture, $"climb {seed} {until} {bonusShare:R} {(steers ? 1 : 0)}");

    public static IEnumerable<string> Run(string job)
    {
        var p = job.Split(' ');
        int Arg(int i) => int.Parse(p[i], CultureInfo.InvariantCulture);
        return p[0] switch
        {
            "cell" => CellTrips(Arg(1), Arg(2), Arg(3), Arg(4)),
            "climb" => Economy.Climb.RealLines(Arg(1), Arg(2), double.Parse(p[3], CultureInfo.InvariantCulture), Arg(4) == 1),
            _ => throw new ArgumentException("unknown job: " + job),
        };
    }

    private static IEnumerable<string> CellTrips(int length, int strength, int trips, int seed)
    {
        var bot = new TripBot(GameFiles.LoadContent(), seed, bonusShare: 1, length, strength);
        for (int i = 0; i < trips; i++) yield return TripModel.FormatTrip(bot.PlayTrip());
    }
}
