using System.Globalization;
using Depthline.Engine;

namespace Depthline.Replays;

/// <summary>
/// The daily dive: once a day one trip on a seed taken from the date, with depth and line levels that rotate through
/// the water from day to day, the same for every player that day and apart from their own progress (it is played
/// from a store of its own and pays nothing into theirs). The best result of each day is kept with its replay;
/// a missed day costs nothing. The host hands the date in: the game reads no clock of the wall.
/// </summary>
public static class DailyDive
{
    public const string Prefix = "daily-";

    // From a shallow, short line to the deepest water, a week round.
    private static readonly (int Length, int Strength)[] Rotation = [(4, 2), (10, 6), (18, 12), (26, 18), (34, 26), (44, 36), (56, 50)];

    private static string Day(DateOnly date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The day's seed: its date, hashed (64-bit FNV-1a folded to 32 bits), so that no two near days share a column.</summary>
    public static int Seed(DateOnly date)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in Day(date))
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return unchecked((int)(h ^ (h >> 32)));
    }

    public static (int Length, int Strength) Levels(DateOnly date) => Rotation[date.DayNumber % Rotation.Length];

    /// <summary>The saved values the day's dive is played from: its levels and no points.</summary>
    public static Dictionary<string, int> Store(DateOnly date)
    {
        var (length, strength) = Levels(date);
        return new() { [GameInfo.LengthKey] = length, [GameInfo.StrengthKey] = strength, [GameInfo.PointKey] = 0 };
    }

    /// <summary>The name the day's best dive is kept under.</summary>
    public static string FileName(DateOnly date) => Prefix + Day(date) + ReplayFile.Extension;

    /// <summary>Ends the dive a moment after its payout, so that the player sees what it made.</summary>
    public static void EndAfterPayout(Scene scene) => scene.CreateObject("DailyDiveEnd").AddComponent<DailyDiveEnd>();
}

/// <summary>Ends a daily dive a moment after its one trip is paid.</summary>
public sealed class DailyDiveEnd : Behaviour
{
    private const float ShowSeconds = 2f;

    protected override void OnCreated() => GameUI.instance.TripPaid += _ => StartRoutine(EndCo());

    private IEnumerator<Wait> EndCo()
    {
        yield return Wait.Seconds(ShowSeconds);
        App.Quit();
    }
}
