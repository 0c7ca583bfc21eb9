namespace Depthline.Lang;

/// <summary>
/// Every text a player reads, by key, in the scene's language (<see cref="Language"/>):
/// <code>
/// Texts.Get("book.title")                                   // "FISH BOOK"
/// Texts.Format("hud.line", ("count", 5))                    // "5 Fish", chosen by plural form where one is needed
/// Texts.Format("notice.kept", ("path", keptAs))             // a text put in as it is
/// Texts.Money(1234567)                                      // "$1,234,567"; Texts.Number(1234567) is "1,234,567"
/// </code>
/// To add a text: give it a key (area.what, lower case) and its English text in content/lang/en.json, under
/// "texts", or under "plurals" with one text per form ("one", "other") when it counts something by {count}; then
/// the same key in every other table of content/lang, translated, with every form its language needs (the table
/// tests say which key is missing where). Placeholders name their values: "{count}", "{depth}", "{minutes:00}"
/// (at least two digits). A number passed in is written in the language's digits and grouping; money and numbers
/// made by <see cref="Money"/> and <see cref="Number"/> go in as texts. A text shown while the language may change
/// (the HUD, the settings) is written again on <see cref="Changed"/>; a label that never changes its words
/// takes its key once through <see cref="TableText"/> (SceneKit's Label, Panel and KeyText do this).
/// Log lines, stored keys and file names are not texts of the tables: they stay English.
/// </summary>
public static class Texts
{
    public static string Get(string key) => Language.instance.Format(key, []);

    public static string Format(string key, params ReadOnlySpan<TextArg> args) => Language.instance.Format(key, args);

    public static string Number(long value) => Language.instance.Active.Numbers.Whole(value);

    public static string Money(long value) => Language.instance.Active.Numbers.Amount(value);

    /// <summary>
    /// A fish kind's name: the table's "fish.PREFAB" where a translation gives one, else the English name of
    /// content/data/fish.json, which stays the one place the designer names a kind.
    /// </summary>
    public static string FishName(string prefabName, string englishName) =>
        Language.instance.Active.Texts.GetValueOrDefault(FishKeyPrefix + prefabName) ?? englishName;

    public const string FishKeyPrefix = "fish.";

    /// <summary>The scene's language changed: texts that were written from the tables are written again.</summary>
    public static event Action Changed
    {
        add => Language.instance.Changed += value;
        remove => Language.instance.Changed -= value;
    }
}
