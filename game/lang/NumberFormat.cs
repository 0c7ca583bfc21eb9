using System.Text;

namespace Depthline.Lang;

/// <summary>
/// How a language writes whole numbers and sums of money, from its table: the digits, the mark between groups of
/// three and the money pattern. Written out here, since the game runs without the runtime's culture data.
/// </summary>
public sealed class NumberFormat
{
    public NumberFormat(string group, string digits, int minimumGrouping, string money)
    {
        if (digits.Length != 10) throw new InvalidDataException($"digits must be the ten digits 0 to 9, not \"{digits}\"");
        if (minimumGrouping < 1) throw new InvalidDataException("minimumGrouping must be 1 or more");
        if (!money.Contains(AmountPlaceholder, StringComparison.Ordinal)) throw new InvalidDataException($"the money pattern \"{money}\" lacks {AmountPlaceholder}");
        Group = group;
        Digits = digits;
        MinimumGrouping = minimumGrouping;
        Money = money;
    }

    public const string AmountPlaceholder = "{amount}";

    public string Group { get; }
    public string Digits { get; }
    /// <summary>Digits beyond the first group that a number needs before it is grouped: Polish writes 1234 but 12 345.</summary>
    public int MinimumGrouping { get; }
    public string Money { get; }

    /// <summary>1234567 as "1,234,567", "1.234.567" or "١٬٢٣٤٬٥٦٧".</summary>
    public string Whole(long value, int minimumDigits = 1)
    {
        var sb = new StringBuilder(24);
        AppendWhole(sb, value, minimumDigits);
        return sb.ToString();
    }

    public string Amount(long value) => Money.Replace(AmountPlaceholder, Whole(value), StringComparison.Ordinal);

    internal void AppendWhole(StringBuilder sb, long value, int minimumDigits)
    {
        if (value < 0) sb.Append('-');
        // Through ulong, so that the most negative long has a size too.
        ulong n = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        Span<char> digits = stackalloc char[20];
        int count = 0;
        do
        {
            digits[count++] = (char)('0' + (int)(n % 10));
            n /= 10;
        } while (n > 0);
        for (; count < minimumDigits && count < digits.Length; count++) digits[count] = '0';
        bool grouped = minimumDigits <= 1 && count >= 3 + MinimumGrouping;
        for (int i = count - 1; i >= 0; i--)
        {
            sb.Append(Digits[digits[i] - '0']);
            if (grouped && i > 0 && i % 3 == 0) sb.Append(Group);
        }
    }
}
