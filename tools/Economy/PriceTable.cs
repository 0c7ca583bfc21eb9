using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Depthline.Economy;

/// <summary>The upgrade prices by level 1 to 57, as upgrades.json holds them (one row a line).</summary>
internal sealed class PriceTable
{
    public const int Levels = TripBot.MaxLevel;

    public PriceTable(int[] length, int[] strength)
    {
        if (length.Length != Levels + 1 || strength.Length != Levels + 1) throw new ArgumentException("a price table has levels 1 to 57 (index 0 unused)");
        Length = length;
        Strength = strength;
    }

    /// <summary>Price of the length upgrade that reaches level n, at index n.</summary>
    public int[] Length { get; }
    /// <summary>Price of the strength upgrade that reaches level n, at index n.</summary>
    public int[] Strength { get; }

    public int Price(bool isLength, int level) => isLength ? Length[level] : Strength[level];

    public static PriceTable Read(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var length = new int[Levels + 1];
        var strength = new int[Levels + 1];
        foreach (var row in doc.RootElement.GetProperty("upgrades").EnumerateArray())
        {
            int level = row.GetProperty("level").GetInt32();
            if (level < 1 || level > Levels) continue;
            length[level] = row.GetProperty("length").GetInt32();
            strength[level] = row.GetProperty("strength").GetInt32();
        }
        for (int n = 1; n <= Levels; n++)
            if (length[n] <= 0 || strength[n] <= 0) throw new InvalidDataException($"{path}: no positive prices for level {n}");
        return new PriceTable(length, strength);
    }

    public void Write(string path)
    {
        var text = new StringBuilder("{\n  \"upgrades\": [\n");
        for (int n = 1; n <= Levels; n++)
        {
            text.Append(CultureInfo.InvariantCulture, $"    {{\"level\": {n}, \"length\": {Length[n]}, \"strength\": {Strength[n]}}}");
            text.Append(n < Levels ? ",\n" : "\n");
        }
        text.Append("  ]\n}\n");
        File.WriteAllText(path, text.ToString());
    }

    /// <summary>The faults a price table must not have; empty when it is fit to ship.</summary>
    public List<string> Faults()
    {
        var faults = new List<string>();
        for (int n = 1; n <= Levels; n++)
        {
            foreach (var (name, prices) in new[] { ("length", Length), ("strength", Strength) })
            {
                if (n > 1 && prices[n] <= prices[n - 1]) faults.Add($"{name} {n}: {prices[n]} does not rise above {prices[n - 1]}");
                if (!Pricing.IsPleasant(prices[n])) faults.Add($"{name} {n}: {prices[n]} is not a round price");
                if (prices[n] >= 2_000_000_000) faults.Add($"{name} {n}: {prices[n]} is too close to the 32-bit limit");
            }
        }
        return faults;
    }
}
