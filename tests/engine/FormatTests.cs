/*
 * Checks that Format writes numbers the invariant way, with "," for thousands and "." for
 * decimals, on a machine set to another culture. The constructor switches the thread to German and
 * Dispose puts the old cultures back, around every case. One test makes sure that the switch
 * really changes the output, as the others would otherwise pass without showing anything.
 */
using System.Globalization;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public sealed class FormatTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the cultures from before
    /// the switch.
    /// </summary>
    private readonly CultureInfo savedCulture = CultureInfo.CurrentCulture;
    private readonly CultureInfo savedUiCulture = CultureInfo.CurrentUICulture;

    /// <summary>The machine's culture is German for every case: "." groups thousands and "," marks decimals.</summary>
    public FormatTests()
    {
        var german = GermanCulture();
        CultureInfo.CurrentCulture = german;
        CultureInfo.CurrentUICulture = german;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = savedCulture;
        CultureInfo.CurrentUICulture = savedUiCulture;
    }

    /// <summary>
    /// de-DE, or, where the runtime has no culture data (invariant globalization mode, as this repo builds),
    /// a culture that formats numbers as de-DE does.
    /// </summary>
    private static CultureInfo GermanCulture()
    {
        try
        {
            // Without culture data this call may throw or return a culture with invariant formats,
            // hence both the catch and the look at the separator.
            var real = CultureInfo.GetCultureInfo("de-DE");
            if (real.NumberFormat.NumberGroupSeparator == ".") return real;
        }
        catch (CultureNotFoundException)
        {
        }
        // InvariantCulture is read-only; its clone can be changed.
        var german = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        german.NumberFormat.NumberGroupSeparator = ".";
        german.NumberFormat.NumberDecimalSeparator = ",";
        german.NumberFormat.CurrencySymbol = "€";
        return german;
    }

    [Fact]
    public void TheMachineCultureReallyDiffers()
    {
        Assert.Equal("1.234.567", 1234567.ToString("n0"));
    }

    /// <summary>
    /// The values are boxed as int, double and float. The last row has no format specifier, and
    /// German would make it "x2,5".
    /// </summary>
    public static TheoryData<string, object, string> Cases => new()
    {
        { "{0:n0}", 1234567, "1,234,567" },
        { "${0:n0}", 25.0, "$25" },
        { "{0:n0}m", 1500, "1,500m" },
        { "{0:n0}", 999, "999" },
        { "{0:n0}", -1234, "-1,234" },
        { "{0:n0}", 1234567.4, "1,234,567" },
        { "x{0}", 2.5f, "x2.5" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Text_FormatsWithInvariantGrouping_WhateverTheMachineCulture(string format, object value, string expected)
    {
        Assert.Equal(expected, Format.Text(format, value));
    }

    /// <summary>
    /// Rounding comes before grouping: 1999.6 becomes 2000 and then "2,000".
    /// </summary>
    [Theory]
    [InlineData(1234567.0, "1,234,567")]
    [InlineData(0.4, "0")]
    [InlineData(1999.6, "2,000")]
    public void N0_RoundsAndGroupsWithInvariantCulture(double value, string expected)
    {
        Assert.Equal(expected, Format.N0(value));
    }
}
