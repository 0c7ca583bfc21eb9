/*
 * Reads a folder of JSON language files into the tables that the rest of the class serves, and
 * refuses a faulty file at load time instead of when a text is shown. Load sorts the paths, has
 * ReadFile turn each into a TextTable, picks out the English one, and then checks the placeholders
 * of each table against it. That check needs all tables read first, because English may come after
 * other languages in the order. Faults end as an InvalidDataException whose message starts with
 * the file's path.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Depthline.Lang;

public sealed partial class TextTables
{
    /// <summary>
    /// A null for a non-nullable parameter, or a missing parameter that has no default, throws
    /// JsonException here instead of leaving a null in the table.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        TypeInfoResolver = LangJson.Default,
    };

    /// <summary>Every table in <paramref name="dir"/>; a broken one stops the start with its file and its fault named.</summary>
    public static TextTables Load(string dir)
    {
        var files = Directory.GetFiles(dir, "*.json");
        // GetFiles promises no order; sorting before the read fixes the order of All and keeps
        // tables and files matched by index for the Zip below.
        Array.Sort(files, StringComparer.Ordinal);
        // ToArray reads the files once; a lazy query would read them again on each enumeration.
        var tables = files.Select(ReadFile).ToArray();
        var english = tables.FirstOrDefault(t => t.Code == EnglishCode)
            ?? throw new InvalidDataException($"{Path.Combine(dir, EnglishCode + ".json")}: the English table is missing");
        foreach (var (table, file) in tables.Zip(files)) CheckPlaceholders(table, english, file);
        return new TextTables(tables, english);
    }

    private static TextTable ReadFile(string path)
    {
        try
        {
            // The type info is taken through Json so that the options above apply.
            var file = JsonSerializer.Deserialize(File.ReadAllText(path), (JsonTypeInfo<LanguageFile>)Json.GetTypeInfo(typeof(LanguageFile)))
                ?? throw new InvalidDataException("the file is empty");
            // Find looks a table up by its code, so "de" has to stand in de.json.
            if (file.code + ".json" != Path.GetFileName(path)) throw new InvalidDataException($"code \"{file.code}\" is not the file's name");
            // The result is dropped; the call matters here just for what it may throw, which the
            // catch below ties to the file.
            PluralRules.Forms(file.plural);
            var plurals = (file.plurals ?? []).ToDictionary(p => p.Key,
                p => (IReadOnlyDictionary<PluralForm, string>)p.Value.ToDictionary(f => ParseForm(p.Key, f.Key), f => f.Value));
            var n = file.numbers;
            var table = new TextTable(file.code, file.name, Direction(file.direction), file.fonts.regular, file.fonts.bold, file.plural,
                new NumberFormat(n.group, n.digits ?? "0123456789", n.minimumGrouping ?? 1, n.money), file.texts, plurals);
            // The names are dropped: this runs for the exception an unclosed brace raises. It
            // works because PlaceholderNames fills a list at once; as a lazy iterator it would
            // check nothing here.
            foreach (var (key, text) in Templates(table)) PlaceholderNames(key, text);
            return table;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    private static bool Direction(string direction) => direction switch
    {
        "ltr" => false,
        "rtl" => true,
        _ => throw new InvalidDataException($"direction \"{direction}\" is not ltr or rtl"),
    };

    /// <summary>
    /// Parsing ignores case so that "few" matches the member however it is capitalised; the second
    /// test then refuses "Few" in the file.
    /// </summary>
    private static PluralForm ParseForm(string key, string form) =>
        Enum.TryParse<PluralForm>(form, ignoreCase: true, out var f) && form == form.ToLowerInvariant()
            ? f : throw new InvalidDataException($"\"{key}\": \"{form}\" is not a plural form (zero, one, two, few, many, other)");

    /// <summary>
    /// A translation names the same values as the English text: one naming a value the game does not give would
    /// fail where it is shown, so it fails here, at the start.
    /// </summary>
    private static void CheckPlaceholders(TextTable table, TextTable english, string file)
    {
        // A counted text has several templates under one key, so the names of its English forms
        // are merged: with "a fish" and "{count} fish", a translation may use {count} in either
        // form.
        var known = Templates(english).GroupBy(t => t.Key).ToDictionary(g => g.Key, g => g.SelectMany(t => PlaceholderNames(t.Key, t.Text)).ToHashSet());
        foreach (var (key, text) in Templates(table))
        {
            // A key that English lacks is passed over, and so is a placeholder the translation
            // leaves out; what is caught is a name English does not use.
            var stray = PlaceholderNames(key, text).FirstOrDefault(n => known.TryGetValue(key, out var names) && !names.Contains(n));
            if (stray != null) throw new InvalidDataException($"{file}: \"{key}\" names {{{stray}}}, which the English text does not");
        }
    }

    internal static IEnumerable<(string Key, string Text)> Templates(TextTable table) =>
        table.Texts.Select(t => (t.Key, t.Value)).Concat(table.Plurals.SelectMany(p => p.Value.Values.Select(v => (p.Key, v))));

    /// <summary>The value names a text's placeholders use; a brace left open is a fault of the file.</summary>
    internal static IEnumerable<string> PlaceholderNames(string key, string text)
    {
        var names = new List<string>();
        for (int at = text.IndexOf('{'); at >= 0; at = text.IndexOf('{', at + 1))
        {
            int close = text.IndexOf('}', at);
            if (close < 0) throw new InvalidDataException($"\"{key}\": a {{ without its }}");
            // Placeholder cuts off the digits part, so "{minutes:00}" and "{minutes}" both count
            // as minutes.
            names.Add(TextTable.Placeholder(text.AsSpan(at + 1, close - at - 1)).Name);
        }
        return names;
    }

    // The file's shape, for the serializer's source generator.
    internal sealed record FontsFile(string regular, string bold);
    /// <summary>
    /// The parameter names are the JSON property names, matched by case, so renaming one changes
    /// the file format. Those with a default may be left out of a file.
    /// </summary>
    internal sealed record NumbersFile(string group, string money, string? digits = null, int? minimumGrouping = null);
    internal sealed record LanguageFile(string code, string name, string direction, string plural, FontsFile fonts, NumbersFile numbers,
        Dictionary<string, string> texts, Dictionary<string, Dictionary<string, string>>? plurals = null);

    [JsonSerializable(typeof(LanguageFile))]
    internal sealed partial class LangJson : JsonSerializerContext;
}
