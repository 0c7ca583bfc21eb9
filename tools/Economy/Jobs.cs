/*
 * Turns a unit of bot work into one line of text and back into a running job. Run reads the fields
 * by position, so a change to the fields of Cell or Climb must be matched there.
 */
using System.Globalization;

namespace Depthline.Economy;

/// <summary>The work a worker process does, one line per job: trips at a grid cell, or a climb from a new save.</summary>
internal static class Jobs
{
    public static string Cell(int length, int strength, int trips, int seed, bool starFish) =>
        string.Create(CultureInfo.InvariantCulture, $"cell {length} {strength} {trips} {seed} {(starFish ? 1 : 0)}");

    public static string Climb(int seed, int until, bool starFish) =>
        string.Create(CultureInfo.InvariantCulture, $"climb {seed} {until} {(starFish ? 1 : 0)}");

    public static IEnumerable<string> Run(string job)
    {
        var p = job.Split(' ');
        int Arg(int i) => int.Parse(p[i], CultureInfo.InvariantCulture);
        // An unknown job throws at once, but the trips of a cell job are played only as the caller
        // enumerates the result.
        return p[0] switch
        {
            "cell" => CellTrips(Arg(1), Arg(2), Arg(3), Arg(4), Arg(5) == 1),
            "climb" => Economy.Climb.RealLines(Arg(1), Arg(2), Arg(3) == 1),
            _ => throw new ArgumentException("unknown job: " + job),
        };
    }

    private static IEnumerable<string> CellTrips(int length, int strength, int trips, int seed, bool starFish)
    {
        // One bot plays all the trips in turn and buys nothing between them, so length and
        // strength stay as given.
        var bot = new TripBot(GameFiles.LoadContent(), seed, starFish, length, strength);
        for (int i = 0; i < trips; i++) yield return TripModel.FormatTrip(bot.PlayTrip());
    }
}
