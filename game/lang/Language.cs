using Depthline.Engine;

namespace Depthline.Lang;

/// <summary>
/// The language the scene speaks: the active table, the others to choose from, and the news that it changed, so
/// that every text on screen can be written again at once.
/// </summary>
public sealed class Language : Component
{
    private TextTables tables = null!;

    public static Language instance => Singleton<Language>.Instance;

    /// <summary>Raised after <see cref="Active"/> changes.</summary>
    public event Action? Changed;

    public TextTables Tables => tables;
    public TextTable Active { get; private set; } = null!;

    /// <summary>
    /// Joins the scene first, so that every role's builder can take its texts from the table: the player's kept
    /// choice, else the system's language, else English.
    /// </summary>
    public static Language Build(Scene scene, TextTables tables)
    {
        var language = scene.CreateObject(nameof(Language), null).AddComponent<Language>();
        language.tables = tables;
        var preference = scene.Services.Language;
        var chosen = preference.Chosen is { } code ? tables.Find(code) : null;
        if (preference.Chosen != null && chosen == null)
            scene.Services.Log.Warning($"The kept language \"{preference.Chosen}\" is not one of the game's; using the system's");
        language.Active = chosen ?? LocaleChain.Pick(tables, preference.SystemLocale);
        Singleton<Language>.Register(language);
        return language;
    }

    /// <summary>The player chose <paramref name="table"/>: every text changes to it at once, and the choice is kept.</summary>
    public void Choose(TextTable table)
    {
        Scene.Services.Language.Keep(table.Code);
        if (table == Active) return;
        Scene.Services.Log.Info("Language " + table.Code);
        Active = table;
        Changed?.Invoke();
    }

    /// <summary>The language after the active one in <see cref="TextTables.All"/>, round again after the last.</summary>
    public TextTable Next()
    {
        var all = tables.All;
        int at = 0;
        while (at < all.Count && all[at] != Active) at++;
        return all[(at + 1) % all.Count];
    }

    /// <summary>The text of <paramref name="key"/> in the active language, else in English.</summary>
    public string Format(string key, ReadOnlySpan<TextArg> args) => tables.Format(Active, key, args);
}
