namespace Depthline.Lang;

/// <summary>The shipped languages' tables, English among them: what a text falls back to when a table lacks it.</summary>
public sealed partial class TextTables
{
    public const string EnglishCode = "en";

    private TextTables(IReadOnlyList<TextTable> all, TextTable english)
    {
        All = all;
        English = english;
    }

    /// <summary>In the order of their codes.</summary>
    public IReadOnlyList<TextTable> All { get; }
    public TextTable English { get; }

    public TextTable? Find(string code) => All.FirstOrDefault(t => t.Code == code);

    /// <summary>The text of <paramref name="key"/> in <paramref name="table"/>, else in English: a text missing from a
    /// translation shows in English rather than not at all. A key no table has is a fault of the code.</summary>
    public string Format(TextTable table, string key, ReadOnlySpan<TextArg> args) =>
        table.TryFormat(key, args) ?? English.TryFormat(key, args)
        ?? throw new KeyNotFoundException($"No text has the key \"{key}\" (add it to content/lang/{EnglishCode}.json and every other table)");
}
