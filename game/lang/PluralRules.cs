namespace Depthline.Lang;

/// <summary>The forms a counted text can take, named as translators know them.</summary>
public enum PluralForm { Zero, One, Two, Few, Many, Other }

/// <summary>
/// Which form a whole number takes in each shipped language, written out from the languages' grammars: the
/// game counts only whole things, so the rules for fractions are left out, and a negative count reads as its size.
/// </summary>
public static class PluralRules
{
    /// <summary>The forms a table of <paramref name="rule"/> must give for every counted text.</summary>
    public static IReadOnlyList<PluralForm> Forms(string rule) => rule switch
    {
        "one-other" => [PluralForm.One, PluralForm.Other],
        "polish" or "russian" => [PluralForm.One, PluralForm.Few, PluralForm.Many],
        "arabic" => [PluralForm.Zero, PluralForm.One, PluralForm.Two, PluralForm.Few, PluralForm.Many, PluralForm.Other],
        "none" => [PluralForm.Other],
        _ => throw new ArgumentException($"unknown plural rule \"{rule}\" (one-other, polish, russian, arabic or none)"),
    };

    public static PluralForm Select(string rule, long count)
    {
        long n = Math.Abs(count);
        long d10 = n % 10, d100 = n % 100;
        return rule switch
        {
            "one-other" => n == 1 ? PluralForm.One : PluralForm.Other,
            // Polish "one" is 1 alone (21 ryb); Russian's is every number ending in 1 outside the teens (21 рыба).
            "polish" => n == 1 ? PluralForm.One : FewOrMany(d10, d100),
            "russian" => d10 == 1 && d100 != 11 ? PluralForm.One : FewOrMany(d10, d100),
            "arabic" => n switch
            {
                0 => PluralForm.Zero,
                1 => PluralForm.One,
                2 => PluralForm.Two,
                _ when d100 is >= 3 and <= 10 => PluralForm.Few,
                _ when d100 is >= 11 and <= 99 => PluralForm.Many,
                _ => PluralForm.Other,
            },
            "none" => PluralForm.Other,
            _ => throw new ArgumentException($"unknown plural rule \"{rule}\""),
        };
    }

    private static PluralForm FewOrMany(long d10, long d100) =>
        d10 is >= 2 and <= 4 && d100 is < 12 or > 14 ? PluralForm.Few : PluralForm.Many;
}
