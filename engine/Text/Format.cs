using System.Globalization;

namespace Depthline.Engine;

/// <summary>Number texts as the game shows them, independent of the machine's locale.</summary>
public static class Format
{
    /// <summary>Fills a composite format ("{0:n0}m", "${0:n0}") with the invariant culture: 1234567 → 1,234,567.</summary>
    public static string Text(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);

    /// <summary>The same with three values ("${0:n0} × {1} = ${2:n0}").</summary>
    public static string Text(string format, object a, object b, object c) => string.Format(CultureInfo.InvariantCulture, format, a, b, c);

    /// <summary>"{0:n0}": rounded to a whole number with thousands grouping.</summary>
    public static string N0(double value) => value.ToString("n0", CultureInfo.InvariantCulture);
}
