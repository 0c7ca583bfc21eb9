/*
 * Runs the language tables against small English and Polish JSON files written to a temporary
 * directory. Load writes each table under its own language code, then has TextTables read the
 * whole directory, so a test that puts a file there first gets it loaded as well. The plural and
 * number tests skip the files and call PluralRules and NumberFormat directly. The remaining tests
 * format texts through loaded tables, or expect loading to fail with a message that names the
 * fault.
 */
using Depthline.Lang;

namespace Depthline.Tests.Game;

/// <summary>The language tables: plural forms, numbers in each language's way, filled placeholders and what a broken table does.</summary>
public sealed class TextTableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case gets an empty
    /// directory and cannot see tables written by another.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("depthline-lang-").FullName;

    /// <summary>
    /// Recursive because the directory holds the written tables by then, and a plain delete throws
    /// on a directory with content.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Leaves out minimumGrouping, and the tests still expect 12345 as 12,345. The key only.english
    /// exists in this table alone, which is what the fallback test needs. In a raw string \n stays
    /// two characters, and the JSON parser turns it into the line break.
    /// </summary>
    private const string English = """
        { "code": "en", "name": "English", "direction": "ltr", "plural": "one-other",
          "fonts": { "regular": "r.ttf", "bold": "b.ttf" }, "numbers": { "group": ",", "money": "${amount}" },
          "texts": { "depth": "{depth}m", "path": "Kept as\n{path}", "only.english": "ENGLISH", "time": "{hours} h {minutes:00} min" },
          "plurals": { "fish": { "one": "{count} Fish", "other": "{count} Fish" } } }
        """;

    /// <summary>
    /// The broken-table cases replace exact pieces of this text, so a change in its spacing or
    /// quoting must be repeated in their rows. With minimumGrouping 2 a number is split only once
    /// two digits stand before the first separator.
    /// </summary>
    private const string Polish = """
        { "code": "pl", "name": "Polski", "direction": "ltr", "plural": "polish",
          "fonts": { "regular": "r.ttf", "bold": "b.ttf" }, "numbers": { "group": "\u00A0", "minimumGrouping": 2, "money": "{amount} $" },
          "texts": { "depth": "{depth} m", "path": "Zapisano jako\n{path}", "time": "{hours} godz. {minutes:00} min" },
          "plurals": { "fish": { "one": "{count} ryba", "few": "{count} ryby", "many": "{count} ryb" } } }
        """;

    private TextTables Load(params string[] files)
    {
        foreach (var json in files)
        {
            // The file name comes from the table's own code because the loader rejects a table
            // whose code differs from its file's name.
            string code = System.Text.Json.JsonDocument.Parse(json).RootElement.GetProperty("code").GetString()!;
            File.WriteAllText(Path.Combine(dir, code + ".json"), json);
        }
        return TextTables.Load(dir);
    }

    /// <summary>
    /// Polish and Russian part ways at 21, many in one and one in the other. In both, a last digit
    /// of 2 gives few unless the number ends in 12, so 22 is few and 112 is many. Arabic goes by
    /// the last two digits: 103 ends in 03 and is few, 100 ends in 00 and is other. The case
    /// -21:one shows that the sign plays no part.
    /// </summary>
    [Theory]
    [InlineData("one-other", "1:one 0:other 2:other 11:other 21:other")]
    [InlineData("polish", "1:one 2:few 4:few 5:many 12:many 14:many 21:many 22:few 25:many 0:many 102:few 112:many 1002:few")]
    [InlineData("russian", "1:one 2:few 5:many 11:many 12:many 21:one 22:few 25:many 101:one 111:many 0:many -21:one")]
    [InlineData("arabic", "0:zero 1:one 2:two 3:few 10:few 11:many 99:many 100:other 101:other 102:other 103:few 111:many 1000:other")]
    [InlineData("none", "0:other 1:other 2:other")]
    public void Plural_forms_follow_each_languages_grammar(string rule, string cases)
    {
        foreach (var pair in cases.Split(' '))
        {
            // Cuts at the first colon, so "-21:one" gives -21 and "one".
            var (n, form) = (long.Parse(pair[..pair.IndexOf(':')]), pair[(pair.IndexOf(':') + 1)..]);
            Assert.True(Enum.Parse<PluralForm>(form, ignoreCase: true) == PluralRules.Select(rule, n), $"{rule} {n} should be {form}");
            Assert.Contains(PluralRules.Select(rule, n), PluralRules.Forms(rule));
        }
    }

    /// <summary>
    /// With a minimum of 2, 1234 stays whole because a single digit would stand before the
    /// separator, while 12345 has two and is split. long.MinValue is included because its positive
    /// counterpart does not fit in a long, so simply negating it would overflow.
    /// </summary>
    [Theory]
    [InlineData(",", 1, 1234567L, "1,234,567")]
    [InlineData(",", 1, 999L, "999")]
    [InlineData(",", 1, 1000L, "1,000")]
    [InlineData(",", 1, -1234L, "-1,234")]
    [InlineData(",", 1, long.MinValue, "-9,223,372,036,854,775,808")]
    [InlineData(".", 1, 1234567L, "1.234.567")]
    [InlineData("\u00A0", 2, 1234L, "1234")]
    [InlineData("\u00A0", 2, 12345L, "12\u00A0345")]
    [InlineData("\u00A0", 2, 1234567L, "1\u00A0234\u00A0567")]
    public void Numbers_are_grouped_as_the_language_groups_them(string group, int minimumGrouping, long value, string expected) =>
        Assert.Equal(expected, new NumberFormat(group, "0123456789", minimumGrouping, "{amount}").Whole(value));

    [Fact]
    public void A_language_with_digits_of_its_own_writes_them_in_its_numbers_and_money()
    {
        // The digit string is indexed by digit value, zero first in memory order even where an
        // editor shows it from right to left.
        var arabic = new NumberFormat("\u066C", "٠١٢٣٤٥٦٧٨٩", 1, "{amount} $");
        Assert.Equal("١٬٢٣٤٬٥٦٧", arabic.Whole(1234567));
        Assert.Equal("١٢٬٣٤٥ $", arabic.Amount(12345));
        // Padding has to use the language's own zero, not the ASCII one.
        Assert.Equal("٠٥", arabic.Whole(5, minimumDigits: 2));
    }

    [Fact]
    public void Placeholders_are_filled_in_the_tables_language_and_a_missing_text_falls_back_to_English()
    {
        var tables = Load(English, Polish);
        var pl = tables.Find("pl")!;
        Assert.Equal("12,345m", tables.Format(tables.English, "depth", [("depth", 12345)]));
        Assert.Equal("12\u00A0345 m", tables.Format(pl, "depth", [("depth", 12345)]));
        Assert.Equal("Zapisano jako\n/a/b", tables.Format(pl, "path", [("path", "/a/b")]));
        // The :00 in the placeholder pads to two digits, so 5 minutes become 05 while the hours
        // stay 1.
        Assert.Equal("1 godz. 05 min", tables.Format(pl, "time", [("hours", 1), ("minutes", 5)]));
        // A plural key goes through the same Format call: count picks the form and also fills the
        // placeholder. In Polish 1 takes one, 2 and 22 take few, and 5 takes many.
        Assert.Equal(["1 ryba", "2 ryby", "5 ryb", "22 ryby", "1 Fish", "5 Fish"],
            [.. new[] { 1, 2, 5, 22 }.Select(n => tables.Format(pl, "fish", [("count", n)])),
             .. new[] { 1, 5 }.Select(n => tables.Format(tables.English, "fish", [("count", n)]))]);
        Assert.Equal("ENGLISH", tables.Format(pl, "only.english", []));
    }

    [Fact]
    public void A_key_or_value_the_code_does_not_give_is_named()
    {
        var tables = Load(English);
        Assert.Contains("\"no.such.key\"", Assert.Throws<KeyNotFoundException>(() => tables.Format(tables.English, "no.such.key", [])).Message);
        // The text needs depth but only height is given, so the message must name the placeholder
        // left without a value. The next check does the same for a plural text without its count.
        Assert.Contains("depth", Assert.Throws<ArgumentException>(() => tables.Format(tables.English, "depth", [("height", 3)])).Message);
        Assert.Contains("count", Assert.Throws<ArgumentException>(() => tables.Format(tables.English, "fish", [("depth", 3)])).Message);
    }

    /// <summary>
    /// Each row swaps one piece of the Polish table for a faulty one and gives the words the
    /// message must contain.
    /// </summary>
    [Theory]
    [InlineData("\"depth\": \"{depth} m\"", "\"depth\": \"{height} m\"", "\"depth\" names {height}")]
    [InlineData("\"depth\": \"{depth} m\"", "\"depth\": \"{depth m\"", "without its }")]
    [InlineData("\"plural\": \"polish\"", "\"plural\": \"czech\"", "unknown plural rule \"czech\"")]
    [InlineData("\"code\": \"pl\"", "\"code\": \"de\"", "code \"de\" is not the file's name")]
    [InlineData("\"direction\": \"ltr\"", "\"direction\": \"up\"", "direction \"up\"")]
    [InlineData("\"few\":", "\"several\":", "\"several\" is not a plural form")]
    public void A_broken_table_stops_the_start_naming_its_file_and_fault(string good, string bad, string fault)
    {
        // Written directly because Load would take the name from the changed code: the row with
        // code "de" would land in de.json and no longer mismatch. If the good piece were not
        // found, Replace would change nothing and the test would fail for want of an exception.
        File.WriteAllText(Path.Combine(dir, "pl.json"), Polish.Replace(good, bad));
        // The valid English table goes in beside it, so the load cannot fail merely because
        // English is missing.
        var e = Assert.Throws<InvalidDataException>(() => Load(English));
        Assert.Contains("pl.json", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void Without_the_English_table_nothing_starts()
    {
        File.WriteAllText(Path.Combine(dir, "pl.json"), Polish);
        Assert.Contains("English table is missing", Assert.Throws<InvalidDataException>(() => TextTables.Load(dir)).Message);
    }
}
