using System.Text;
using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// The player's language: the system's from LC_ALL, LC_MESSAGES or LANG (the first that is set, as every program
/// reads them), and the one chosen in the game, kept in "language" beside the save. The file is read as untrusted:
/// anything but a short language code is one warning and no choice.
/// </summary>
public sealed class LanguageFile : ILanguagePreference
{
    public const string FileName = "language";
    private const int MaxBytes = 32;

    private readonly ILog log;
    private readonly string path;

    public LanguageFile(string dataDirectory, ILog log, Func<string, string?> environment)
    {
        this.log = log;
        path = Path.Combine(dataDirectory, FileName);
        SystemLocale = SystemLocaleOf(environment);
        Chosen = Read();
    }

    /// <summary>The player's kept choice as it stands, for a run that must not change it (a watched trip): a choice made
    /// there lasts only as long as the run.</summary>
    public static ILanguagePreference ReadOnly(string dataDirectory, ILog log, Func<string, string?> environment)
    {
        var kept = new LanguageFile(dataDirectory, log, environment);
        return new MemoryLanguagePreference(kept.SystemLocale, kept.Chosen);
    }

    public string? SystemLocale { get; }
    public string? Chosen { get; private set; }

    /// <summary>The locale that decides the language of messages: LC_ALL over LC_MESSAGES over LANG.</summary>
    public static string? SystemLocaleOf(Func<string, string?> environment)
    {
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
            if (environment(name) is { Length: > 0 } value) return value;
        return null;
    }

    public void Keep(string code)
    {
        if (code == Chosen) return;
        try
        {
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(code + "\n"));
            Chosen = code;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not keep the language in {path}: {e.Message}");
        }
    }

    private string? Read()
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxBytes) return Unusable($"it is {info.Length} bytes long");
            var code = File.ReadAllText(path, Encoding.UTF8).Trim();
            return IsCode(code) ? code : Unusable("it holds no language code");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unusable(e.Message);
        }
    }

    /// <summary>"de", "pt-br": letters and dashes, as the tables' file names are.</summary>
    internal static bool IsCode(string code) =>
        code.Length is >= 2 and <= 16 && code.All(c => c is >= 'a' and <= 'z' or '-') && char.IsAsciiLetter(code[0]);

    private string? Unusable(string why)
    {
        log.Warning($"Ignored the kept language in {path}: {why}");
        return null;
    }
}
