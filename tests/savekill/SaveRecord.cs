using Depthline.Engine;

namespace Depthline.SaveKill;

/// <summary>
/// The progress of save number n: every value follows from n and the number of keys changes with it, so a file
/// mixed from two saves, cut short or padded shows as a record that no single n produces.
/// </summary>
public static class SaveRecord
{
    public const string CountKey = "Saves";

    public static IReadOnlyDictionary<string, int> Of(int n)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            [CountKey] = n,
            ["MyPoint"] = (int)(n * 7919L % 2_000_000_011),
            ["UnderwaterLength"] = n % 58,
            ["RodStrength"] = n * 3 % 58,
        };
        for (int k = 0; k < n % 40; k++) values[$"Fish{k}"] = n ^ (k * 104_729);
        return values;
    }

    /// <summary>Replaces the store's keys with save n's (keys of earlier saves that n lacks are set to -1, which no save writes).</summary>
    public static void Write(IKeyValueStore store, int n, IReadOnlyDictionary<string, int>? previous)
    {
        var next = Of(n);
        if (previous != null)
            foreach (var key in previous.Keys)
                if (!next.ContainsKey(key)) store.SetInt(key, -1);
        foreach (var (key, value) in next) store.SetInt(key, value);
    }
}
