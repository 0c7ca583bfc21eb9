/*
 * Checks LanguageFile, which pairs the system's locale, taken from environment variables, with the
 * language the player chose, kept in a small file in the data folder. The environment comes in as
 * a lookup function, so the machine's own locale plays no part. A new instance on the same folder
 * stands for the next start of the game, and the log shows which troubles are reported.
 */
using Depthline.Engine;
using Depthline.Tests.Engine;

namespace Depthline.Tests.Platform;

/// <summary>The system's locale as programs read it, and the player's choice kept beside the save.</summary>
public class LanguageFileTests : IDisposable
{
    private readonly ScratchFolder folder = new();
    private readonly CaptureLog log = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "en_US.UTF-8", "fr_FR.UTF-8")]
    [InlineData("", "de_DE.UTF-8", "en_US.UTF-8", "de_DE.UTF-8")]
    [InlineData(null, null, "pl_PL.UTF-8", "pl_PL.UTF-8")]
    [InlineData(null, null, null, null)]
    public void LC_ALL_decides_over_LC_MESSAGES_over_LANG_and_an_empty_one_counts_as_unset(string? all, string? messages, string? lang, string? expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, LanguageFile.SystemLocaleOf(n => env.GetValueOrDefault(n)));
    }

    [Fact]
    public void A_kept_choice_is_read_by_the_next_start()
    {
        // Every variable reads as unset, so no locale can be mistaken for a choice.
        var first = new LanguageFile(folder.Path, log, _ => null);
        Assert.Null(first.Chosen);
        first.Keep("ru");
        Assert.Equal("ru", new LanguageFile(folder.Path, log, _ => null).Chosen);
        Assert.Empty(log.Warnings);
    }

    /// <summary>A watched trip speaks the player's language, and a choice made while watching is not kept.</summary>
    [Fact]
    public void The_kept_choice_read_only_speaks_it_and_keeps_no_other()
    {
        new LanguageFile(folder.Path, log, _ => null).Keep("de");
        // The locale differs from the kept choice, which shows that the two are reported side by
        // side and neither replaces the other.
        var watching = LanguageFile.ReadOnly(folder.Path, log, n => n == "LANG" ? "ja_JP.UTF-8" : null);
        Assert.Equal(("de", "ja_JP.UTF-8"), (watching.Chosen, watching.SystemLocale));

        watching.Keep("ru");
        // The file is compared whole, newline included, so even a rewrite in another form would be
        // caught.
        Assert.Equal("de\n", File.ReadAllText(Path.Combine(folder.Path, LanguageFile.FileName)));
        Assert.Null(LanguageFile.ReadOnly(Path.Combine(folder.Path, "none"), log, _ => null).Chosen);
        // Reading from a folder that is not there must not create it.
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "none")));
    }

    /// <summary>
    /// A path, upper-case letters, an overlong name and NUL characters: the file can be edited by
    /// hand, so its text is checked before it counts as a choice.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("DE")]
    [InlineData("a-very-long-language-name-indeed")]
    [InlineData("\0\0")]
    public void A_file_that_holds_no_language_code_is_one_warning_and_no_choice(string contents)
    {
        File.WriteAllText(Path.Combine(folder.Path, LanguageFile.FileName), contents);
        Assert.Null(new LanguageFile(folder.Path, log, _ => null).Chosen);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_choice_that_cannot_be_kept_is_a_warning_and_the_game_goes_on()
    {
        // A directory under the file's own name blocks the write whatever the user's permissions
        // are, even for root.
        Directory.CreateDirectory(Path.Combine(folder.Path, LanguageFile.FileName));
        var file = new LanguageFile(folder.Path, log, _ => null);
        file.Keep("de");
        // The failed choice is not held in memory either: Chosen stays null after Keep.
        Assert.Null(file.Chosen);
        // Looks for this one warning among any others, since the directory may also trouble the
        // read at the start.
        Assert.Contains(log.Warnings, w => w.Contains("Could not keep the language", StringComparison.Ordinal));
    }
}
