/*
 * Loads the shipped language tables from the content folder beside the test assembly and compares
 * each with the English one. Faults does the comparing and yields one line per fault; one test
 * expects none from the shipped tables, another feeds it a small faulty pair and expects an exact
 * list. Missing and Placeholders give it the values a translation leaves out. Shipped also
 * supplies the tables to other test classes.
 */
using Depthline.Lang;

namespace Depthline.Tests.Game;

/// <summary>
/// The shipped tables against the English one: every key, every value it names and every plural form its language
/// needs, in every table, and a name for every fish kind. A failure lists each fault as "file: what is wrong".
/// </summary>
public sealed class LanguageTablesTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Reads the files anew at each call, so take tables that are compared with each other from a
    /// single call.
    /// </summary>
    internal static TextTables Shipped() => TextTables.Load(Path.Combine(Content, "lang"));

    /// <summary>
    /// The prefab name, not the display name, is what follows the fish prefix in a table's keys.
    /// </summary>
    private static string[] FishPrefabs() => GameContent.Load(Content).Fish.Select(f => f.prefabName).ToArray();

    [Fact]
    public void The_six_languages_are_shipped_each_named_in_itself()
    {
        // Order counts in these comparisons: the tables come sorted by code, which is also the
        // order the settings' language button steps through.
        var tables = Shipped();
        Assert.Equal(["ar", "de", "en", "ja", "pl", "ru"], tables.All.Select(t => t.Code));
        Assert.Equal(["العربية", "Deutsch", "English", "日本語", "Polski", "Русский"], tables.All.Select(t => t.Name));
        Assert.Equal(["ar"], tables.All.Where(t => t.RightToLeft).Select(t => t.Code));
    }

    [Theory]
    [InlineData("en", "1,234,567", "$1,234,567", "1,234")]
    [InlineData("de", "1.234.567", "1.234.567 $", "1.234")]
    [InlineData("pl", "1\u00A0234\u00A0567", "1\u00A0234\u00A0567\u00A0$", "1234")]
    [InlineData("ru", "1\u00A0234\u00A0567", "1\u00A0234\u00A0567\u00A0$", "1\u00A0234")]
    [InlineData("ar", "١٬٢٣٤٬٥٦٧", "١٬٢٣٤٬٥٦٧ $", "١٬٢٣٤")]
    [InlineData("ja", "1,234,567", "$1,234,567", "1,234")]
    public void Each_language_writes_numbers_and_money_its_own_way(string code, string million, string money, string thousand)
    {
        var numbers = Shipped().Find(code)!.Numbers;
        Assert.Equal((million, money, thousand), (numbers.Whole(1_234_567), numbers.Amount(1_234_567), numbers.Whole(1234)));
    }

    [Fact]
    public void Every_table_has_every_key_value_and_plural_form_of_the_English_one()
    {
        // English is checked against itself as well, which still tests that it has its plural
        // forms and that each names the values of its "other" form.
        var tables = Shipped();
        var faults = tables.All.SelectMany(t => Faults(tables.English, t, FishPrefabs())).ToList();
        Assert.True(faults.Count == 0, "The language tables are not complete:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void A_missing_key_form_or_value_is_named_with_its_file()
    {
        var dir = Directory.CreateTempSubdirectory("depthline-lang-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "en.json"), """
                { "code": "en", "name": "English", "direction": "ltr", "plural": "one-other",
                  "fonts": { "regular": "r.ttf", "bold": "b.ttf" }, "numbers": { "group": ",", "money": "${amount}" },
                  "texts": { "a": "A", "b": "{depth}m" }, "plurals": { "c": { "one": "{count} fish at {depth}m", "other": "{count} fish at {depth}m" } } }
                """);
            // "few" is complete and fish.Tuna is allowed though English lacks it, so neither may
            // be reported. The "one" form drops both {count} and {depth}, but only {depth} is a
            // fault.
            File.WriteAllText(Path.Combine(dir, "pl.json"), """
                { "code": "pl", "name": "Polski", "direction": "ltr", "plural": "polish",
                  "fonts": { "regular": "r.ttf", "bold": "b.ttf" }, "numbers": { "group": " ", "money": "{amount} $" },
                  "texts": { "b": "głęboko", "d": "D", "fish.Tuna": "Tuńczyk" }, "plurals": { "c": { "one": "ryba", "few": "{count} ryby na {depth} m", "other": "x" } } }
                """);
            var tables = TextTables.Load(dir);
            // The list is compared in order: plain texts, then plurals, then keys English lacks,
            // then fish. The unneeded form "other" is reported once and its missing values are
            // not.
            Assert.Equal(
            [
                "pl.json: \"a\" is missing (en.json: \"A\")",
                "pl.json: \"b\" leaves out {depth}",
                "pl.json: \"c\" lacks its form \"many\"",
                "pl.json: \"c\" has the form \"other\", which its plural rule (polish) never gives",
                "pl.json: \"c\" (one) leaves out {depth}",
                "pl.json: \"d\" is not in en.json",
                "pl.json: \"fish.Sardine\" is missing: the kind Sardine of fish.json has no name here",
            ], Faults(tables.English, tables.Find("pl")!, ["Sardine", "Tuna"]));
        }
        finally
        {
            // Runs when the assertion fails too, so no temporary folder stays behind.
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>What <paramref name="table"/> lacks or has too much against <paramref name="english"/>, one line each.</summary>
    internal static IEnumerable<string> Faults(TextTable english, TextTable table, IReadOnlyList<string> fishPrefabs)
    {
        string file = table.Code + ".json";
        foreach (var (key, text) in english.Texts)
        {
            // Tested before the lookup in Texts, so a key of the wrong sort gets this one message
            // and is not called missing as well.
            if (table.Plurals.ContainsKey(key)) yield return $"{file}: \"{key}\" counts something here, but is a plain text in en.json";
            else if (!table.Texts.TryGetValue(key, out var own)) yield return $"{file}: \"{key}\" is missing (en.json: \"{text}\")";
            else foreach (var name in Missing(text, own)) yield return $"{file}: \"{key}\" leaves out {{{name}}}";
        }
        foreach (var (key, englishForms) in english.Plurals)
        {
            // Without forms there is nothing more to compare, so the key gets one line and the
            // loop moves on. English must have an "other" form for each plural key, since it is
            // quoted here and is the measure for the values below.
            if (!table.Plurals.TryGetValue(key, out var forms))
            {
                yield return $"{file}: \"{key}\" is missing (en.json counts with it: \"{englishForms[PluralForm.Other]}\")";
                continue;
            }
            // The forms come from the table's own rule, not from English's: Polish must have
            // "many", which English has not.
            var needed = PluralRules.Forms(table.PluralRule);
            foreach (var form in needed.Where(f => !forms.ContainsKey(f))) yield return $"{file}: \"{key}\" lacks its form \"{Name(form)}\"";
            foreach (var form in forms.Keys.Where(f => !needed.Contains(f)).Order())
                yield return $"{file}: \"{key}\" has the form \"{Name(form)}\", which its plural rule ({table.PluralRule}) never gives";
            // A form may leave its number to its words ("NEW FISH!" for one), never another value.
            foreach (var (form, own) in forms.Where(f => needed.Contains(f.Key)).OrderBy(f => f.Key))
                foreach (var name in Missing(englishForms[PluralForm.Other], own).Where(n => n != "count"))
                    yield return $"{file}: \"{key}\" ({Name(form)}) leaves out {{{name}}}";
        }
        // Fish names are exempt, as they are checked against the fish kinds below. The ordinal
        // sort keeps the report's order the same whatever order the keys are held in.
        foreach (var key in table.Texts.Keys.Concat(table.Plurals.Keys).Where(k => !english.Has(k) && !k.StartsWith(Texts.FishKeyPrefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal))
            yield return $"{file}: \"{key}\" is not in en.json";
        // The English table needs no fish names of its own, so its check ends here.
        if (table == english) yield break;
        foreach (var prefab in fishPrefabs.Where(p => !table.Texts.ContainsKey(Texts.FishKeyPrefix + p)))
            yield return $"{file}: \"{Texts.FishKeyPrefix}{prefab}\" is missing: the kind {prefab} of fish.json has no name here";
    }

    /// <summary>
    /// Works one way only: a value that the translation names and English does not is not reported.
    /// "{depth}m" against "głęboko" gives depth, and a value repeated in English is given once.
    /// </summary>
    private static IEnumerable<string> Missing(string english, string own)
    {
        var names = Placeholders(own).ToHashSet();
        return Placeholders(english).Where(n => !names.Contains(n)).Distinct();
    }

    private static IEnumerable<string> Placeholders(string text)
    {
        // Each "{" needs a "}" after it, or taking the range throws. What follows a colon inside
        // the braces is dropped, so two texts may format the same value differently.
        for (int at = text.IndexOf('{'); at >= 0; at = text.IndexOf('{', at + 1))
        {
            var inside = text[(at + 1)..text.IndexOf('}', at)];
            yield return inside.Split(':')[0];
        }
    }

    /// <summary>
    /// Lower case, as the forms are written in the JSON files.
    /// </summary>
    private static string Name(PluralForm form) => form.ToString().ToLowerInvariant();
}
