using System.Text;
using Depthline.Engine;

namespace Depthline.Lang;

/// <summary>
/// One language's texts, read from content/lang/CODE.json: each key's text, with its placeholders ("{count}",
/// "{depth}") and, for a text that counts something, one text per plural form; the faces it is drawn with, its
/// direction and how it writes numbers.
/// </summary>
public sealed class TextTable
{
    internal TextTable(string code, string name, bool rightToLeft, string regularFont, string boldFont, string pluralRule,
        NumberFormat numbers, IReadOnlyDictionary<string, string> texts, IReadOnlyDictionary<string, IReadOnlyDictionary<PluralForm, string>> plurals)
    {
        Code = code;
        Name = name;
        RightToLeft = rightToLeft;
        RegularFont = regularFont;
        BoldFont = boldFont;
        PluralRule = pluralRule;
        Numbers = numbers;
        Texts = texts;
        Plurals = plurals;
    }

    /// <summary>"en", "de", …: the file's name and what the language setting stores.</summary>
    public string Code { get; }
    /// <summary>The language named in itself ("Deutsch"), as the language setting lists it.</summary>
    public string Name { get; }
    public bool RightToLeft { get; }
    public string RegularFont { get; }
    public string BoldFont { get; }
    public string PluralRule { get; }
    public NumberFormat Numbers { get; }
    public IReadOnlyDictionary<string, string> Texts { get; }
    public IReadOnlyDictionary<string, IReadOnlyDictionary<PluralForm, string>> Plurals { get; }

    public bool Has(string key) => Texts.ContainsKey(key) || Plurals.ContainsKey(key);

    /// <summary>
    /// Every character this language's texts can draw, for the renderer to rasterise: the base set, then the
    /// table's own characters in increasing order (for a right-to-left table, every form of its letters), its
    /// digits and marks, and those of <paramref name="fallback"/>, whose texts stand in for any it lacks.
    /// </summary>
    public IReadOnlyList<int> CharactersWith(TextTable fallback)
    {
        var own = new SortedSet<int>();
        foreach (var table in (TextTable[])[this, fallback])
            foreach (var (_, text) in TextTables.Templates(table))
                foreach (char c in text)
                    if (c >= ' ') own.Add(c);
        // The language's own name stands on the settings' language button.
        foreach (char c in Numbers.Digits + Numbers.Group + Numbers.Money + Name) own.Add(c);
        if (RightToLeft)
            foreach (char c in RightToLeftText.AllForms(own.Select(c => (char)c).ToArray())) own.Add(c);
        own.ExceptWith(TextFonts.BaseCharacters);
        return [.. TextFonts.BaseCharacters, .. own];
    }

    /// <summary>The text of <paramref name="key"/> with its placeholders filled, or null when this table lacks the key.</summary>
    public string? TryFormat(string key, ReadOnlySpan<TextArg> args)
    {
        string? template = Texts.GetValueOrDefault(key);
        if (template == null)
        {
            if (!Plurals.TryGetValue(key, out var forms)) return null;
            // A form a translator left out falls back to English with the rest of a missing text.
            if (!forms.TryGetValue(PluralRules.Select(PluralRule, Count(key, args)), out template)) return null;
        }
        return template.Contains('{') ? Fill(key, template, args) : template;
    }

    private static long Count(string key, ReadOnlySpan<TextArg> args)
    {
        foreach (var a in args)
            if (a.Name == "count" && a.Text == null) return a.Number;
        throw new ArgumentException($"\"{key}\" counts something and needs a number named count");
    }

    private string Fill(string key, string template, ReadOnlySpan<TextArg> args)
    {
        var sb = new StringBuilder(template.Length + 16);
        int at = 0;
        while (at < template.Length)
        {
            int open = template.IndexOf('{', at);
            if (open < 0) break;
            int close = template.IndexOf('}', open);
            if (close < 0) throw new FormatException($"\"{key}\": a {{ without its }}");
            sb.Append(template, at, open - at);
            var (name, digits) = Placeholder(template.AsSpan(open + 1, close - open - 1));
            Append(sb, key, name, digits, args);
            at = close + 1;
        }
        sb.Append(template, at, template.Length - at);
        return sb.ToString();
    }

    /// <summary>"{name}", or "{name:00}" for a number written with at least as many digits and no grouping.</summary>
    internal static (string Name, int Digits) Placeholder(ReadOnlySpan<char> inside)
    {
        int colon = inside.IndexOf(':');
        if (colon < 0) return (inside.ToString(), 1);
        return (inside[..colon].ToString(), inside.Length - colon - 1);
    }

    private void Append(StringBuilder sb, string key, string name, int digits, ReadOnlySpan<TextArg> args)
    {
        foreach (var a in args)
        {
            if (a.Name != name) continue;
            if (a.Text != null) sb.Append(a.Text);
            else Numbers.AppendWhole(sb, a.Number, digits);
            return;
        }
        throw new ArgumentException($"\"{key}\" needs a value named {name}");
    }
}
