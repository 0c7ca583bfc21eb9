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
    /// Joins the scene first, so that every role's builder can take its texts from the table, and names the faces
    /// the scene draws and measures texts with.
    /// </summary>
    public static Language Build(Scene scene, TextTables tables)
    {
        var language = scene.CreateObject(nameof(Language), null).AddComponent<Language>();
        language.tables = tables;
        language.Speak(Pick(tables, scene.Services.Language, scene.Services.Log));
        Singleton<Language>.Register(language);
        return language;
    }

    /// <summary>The player's kept choice, else the system's language by its fallback chain, else English.</summary>
    public static TextTable Pick(TextTables tables, ILanguagePreference preference, ILog? log = null)
    {
        if (preference.Chosen is { } code)
        {
            if (tables.Find(code) is { } chosen) return chosen;
            log?.Warning($"The kept language \"{code}\" is not one of the game's; using the system's");
        }
        return LocaleChain.Pick(tables, preference.SystemLocale);
    }

    private void Speak(TextTable table)
    {
        Active = table;
        Scene.Fonts.Load(table.RegularFont, table.BoldFont, table.CharactersWith(tables.English), table.RightToLeft ? RightToLeftText.Display : null,
            table.RightToLeft);
    }

    /// <summary>The player chose <paramref name="table"/>: every text changes to it at once, and the choice is kept.</summary>
    public void Choose(TextTable table)
    {
        Scene.Services.Language.Keep(table.Code);
        if (table == Active) return;
        Scene.Services.Log.Info("Language " + table.Code);
        Speak(table);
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
