using System.Globalization;

namespace Depthline.Economy;

/// <summary>One bought upgrade: which, the level it reached, and the trip count and play time when it was bought.</summary>
internal readonly record struct Purchase(bool IsLength, int Level, int Trip, double Seconds);

/// <summary>A moment of a career: the trip (1 on) and the play time when it was paid.</summary>
internal readonly record struct Moment(int Trip, double Seconds);

/// <summary>A climb from a new game: its purchases in order and the trips and play time it took; a real climb also
/// keeps when each kind was first caught, when it first came within the column's reach, and each milestone.</summary>
internal sealed class ClimbResult
{
    public List<Purchase> Purchases { get; } = new();
    public Dictionary<int, Moment> FirstCaught { get; } = new();
    public Dictionary<int, Moment> InReach { get; } = new();
    public Dictionary<string, Moment> Milestones { get; } = new();
    public int Trips { get; set; }
    public double Seconds { get; set; }
    public HashSet<string> Warnings { get; } = new();

    public double Hours => Seconds / 3600;

    /// <summary>The purchase that brought a track to a level, if the climb got there.</summary>
    public Purchase? Reached(bool isLength, int level)
    {
        foreach (var p in Purchases)
            if (p.IsLength == isLength && p.Level == level) return p;
        return null;
    }

    /// <summary>The later of the two purchases that brought both tracks to the level.</summary>
    public Purchase? BothReached(int level)
    {
        var a = Reached(true, level);
        var b = Reached(false, level);
        if (a == null || b == null) return null;
        return a.Value.Trip > b.Value.Trip || (a.Value.Trip == b.Value.Trip && a.Value.Seconds >= b.Value.Seconds) ? a : b;
    }

    /// <summary>The most trips a player waited for one purchase (counting from the one before).</summary>
    public (int trips, Purchase at) LongestWait()
    {
        int longest = 0, previous = 0;
        Purchase at = default;
        foreach (var p in Purchases)
        {
            if (p.Trip - previous > longest)
            {
                longest = p.Trip - previous;
                at = p;
            }
            previous = p.Trip;
        }
        return (longest, at);
    }
}

/// <summary>Climbs to 57/57 the way the bot plays: a trip, then the cheaper upgrade for as long as it is affordable.</summary>
internal static class Climb
{
    /// <summary>The player's own time per trip that the game clock does not see: looking at the prices, tapping Start.</summary>
    public const double TapSeconds = 4.0;
    private const double ClickSeconds = 2 / 60.0;
    private const int TripCap = 1_000_000;

    /// <summary>The mean player on the model: each trip pays its mean and takes its mean time.</summary>
    public static ClimbResult OnModel(TripModel model, PriceTable prices)
    {
        var climb = new ClimbResult();
        int length = 0, strength = 0;
        double points = 0;
        while (length + strength < 2 * PriceTable.Levels && climb.Trips < TripCap)
        {
            points += model.Payout(length, strength);
            climb.Seconds += model.Seconds(length, strength) + TapSeconds;
            climb.Trips++;
            while (Cheaper(prices, length, strength) is var (isLength, price) && price <= points)
            {
                points -= price;
                if (isLength) length++;
                else strength++;
                climb.Seconds += ClickSeconds;
                climb.Purchases.Add(new Purchase(isLength, isLength ? length : strength, climb.Trips, climb.Seconds));
            }
        }
        return climb;
    }

    private static (bool isLength, int price)? Cheaper(PriceTable prices, int length, int strength)
    {
        bool lengthOpen = length < PriceTable.Levels, strengthOpen = strength < PriceTable.Levels;
        if (!lengthOpen && !strengthOpen) return null;
        int lp = lengthOpen ? prices.Length[length + 1] : int.MaxValue;
        int sp = strengthOpen ? prices.Strength[strength + 1] : int.MaxValue;
        return lp <= sp ? (true, lp) : (false, sp);
    }

    /// <summary>The worker side of a real climb: the bot plays the game from a new save until both tracks reach <paramref name="until"/>.</summary>
    public static IEnumerable<string> RealLines(int seed, int until, double bonusShare, bool steers)
    {
        var bot = new TripBot(GameFiles.LoadContent(), seed, bonusShare) { Steers = steers };
        var career = new CareerWatch();
        int trips = 0;
        double seconds = 0;
        while (Math.Min(bot.Length, bot.Strength) < until)
        {
            int length = bot.Length;
            var trip = bot.PlayTrip();
            trips++;
            seconds += trip.Seconds + TapSeconds;
            yield return "trip," + TripModel.FormatTrip(trip);
            foreach (var line in career.After(length, trips, seconds)) yield return line;
            var (bought, buySeconds) = bot.BuyUpgrades();
            double clicks = buySeconds / Math.Max(1, bought.Count);
            foreach (var (isLength, level) in bought)
            {
                seconds += clicks;
                yield return string.Create(CultureInfo.InvariantCulture, $"buy,{(isLength ? 1 : 0)},{level},{trips},{seconds:R}");
            }
            if (trips >= TripCap) throw new InvalidOperationException("the real climb does not end");
        }
        // The last purchases' own save reaches the milestones that need no trip.
        foreach (var line in career.After(bot.Length, trips, seconds)) yield return line;
        foreach (var warning in bot.Warnings.Distinct()) yield return "warn," + warning.Replace('\n', ' ');
        yield return string.Create(CultureInfo.InvariantCulture, $"done,{trips},{seconds:R},{bot.Frames}");
    }

    public static ClimbResult ParseReal(List<string> lines)
    {
        var climb = new ClimbResult();
        var c = CultureInfo.InvariantCulture;
        foreach (var line in lines)
        {
            var p = line.Split(',', 2);
            switch (p[0])
            {
                case "buy":
                    var b = p[1].Split(',');
                    climb.Purchases.Add(new Purchase(b[0] == "1", int.Parse(b[1], c), int.Parse(b[2], c), double.Parse(b[3], c)));
                    break;
                case "kind":
                case "reach":
                case "mile":
                    var m = p[1].Split(',');
                    var moment = new Moment(int.Parse(m[1], c), double.Parse(m[2], c));
                    if (p[0] == "mile") climb.Milestones[m[0]] = moment;
                    else (p[0] == "kind" ? climb.FirstCaught : climb.InReach)[int.Parse(m[0], c)] = moment;
                    break;
                case "warn":
                    climb.Warnings.Add(p[1]);
                    break;
                case "done":
                    var d = p[1].Split(',');
                    climb.Trips = int.Parse(d[0], c);
                    climb.Seconds = double.Parse(d[1], c);
                    break;
            }
        }
        return climb;
    }
}
