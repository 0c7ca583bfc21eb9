namespace Depthline.Engine;

/// <summary>
/// Which language the player reads: the one their system asks for, and the one they chose in the game. The host
/// keeps the choice apart from the progress, so that a save is the same whatever the language.
/// </summary>
public interface ILanguagePreference
{
    /// <summary>The system's locale ("de_AT.UTF-8"), or null when it names none.</summary>
    string? SystemLocale { get; }

    /// <summary>The language code the player chose ("de"), or null until they choose one.</summary>
    string? Chosen { get; }

    /// <summary>Keeps <paramref name="code"/> as the player's choice; a failure to keep it is logged, never thrown.</summary>
    void Keep(string code);
}

/// <summary>A choice kept only as long as the game runs: tests, the bot and the tour.</summary>
public sealed class MemoryLanguagePreference(string? systemLocale = null, string? chosen = null) : ILanguagePreference
{
    public string? SystemLocale { get; } = systemLocale;
    public string? Chosen { get; private set; } = chosen;

    public void Keep(string code) => Chosen = code;
}
