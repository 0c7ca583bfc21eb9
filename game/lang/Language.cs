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

    /// <summary>Joins the scene first, so that every role's builder can take its texts from the table.</summary>
    public static Language Build(Scene scene, TextTables tables)
    {
        var language = scene.CreateObject(nameof(Language), null).AddComponent<Language>();
        language.tables = tables;
        language.Active = tables.English;
        Singleton<Language>.Register(language);
        return language;
    }

    /// <summary>Speaks the language of <paramref name="code"/>; an unknown code leaves the language as it is.</summary>
    public bool Use(string code)
    {
        var table = tables.Find(code);
        if (table == null) return false;
        if (table == Active) return true;
        Active = table;
        Changed?.Invoke();
        return true;
    }

    /// <summary>The text of <paramref name="key"/> in the active language, else in English.</summary>
    public string Format(string key, ReadOnlySpan<TextArg> args) => tables.Format(Active, key, args);
}
