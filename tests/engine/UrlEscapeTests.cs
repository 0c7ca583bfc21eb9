/*
 * Checks form-data escaping row by row: a space becomes a plus, letters, digits and -_.*~() stay,
 * and the other characters turn into lower-case percent codes, one per UTF-8 byte, so é gives
 * %c3%a9.
 */
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public sealed class UrlEscapeTests
{
    [Theory]
    [InlineData("Contact us", "Contact+us")]
    [InlineData("a+b", "a%2bb")]
    [InlineData("\n", "%0a")]
    [InlineData("é", "%c3%a9")]
    [InlineData("(x)-_.*~", "(x)-_.*~")]
    [InlineData("", "")]
    [InlineData("100%", "100%25")]
    [InlineData("a&b=c?d/e", "a%26b%3dc%3fd%2fe")]
    [InlineData("Tuna 2 #1", "Tuna+2+%231")]
    [InlineData("\u007f", "%7f")]
    [InlineData("🐟", "%f0%9f%90%9f")]
    public void EscapeFormData_EscapesOverUtf8Bytes(string text, string expected)
    {
        Assert.Equal(expected, UrlEscape.EscapeFormData(text));
    }
}
