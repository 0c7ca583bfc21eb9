/*
 * Checks how the active language is settled: LocaleChain turns a system locale into candidate
 * codes, and a choice held in the language preference outranks it. Most tests build a GameHarness
 * around a MemoryLanguagePreference, then read texts off the scene or the active code off
 * Language.instance. That instance is shared and follows the newest harness, so a test with two
 * games must finish reading the first before it builds the second.
 */
using Depthline.Autoplay;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Tests.Game;

/// <summary>Which language the game speaks: the system's by the fallback chain, or the player's choice, applied at once and kept.</summary>
public class LanguageChoiceTests
{
    private const string LanguageButton = GamePaths.SettingsWindow + "/" + LanguageRow.Names.ButtonPath;
    private const string SettingsTitle = GamePaths.SettingsWindow + "/" + SettingWindow.Names.Window + "/Title";

    /// <summary>
    /// The charset after the dot and the modifier after the @ play no part, and "_" and "-"
    /// separate alike. de_AT.UTF-8 tries de-at, which is not shipped, then de. With no table for
    /// any candidate, or no locale at all, English is picked.
    /// </summary>
    [Theory]
    [InlineData("de_AT.UTF-8", "de")]
    [InlineData("de-AT", "de")]
    [InlineData("pl_PL.UTF-8", "pl")]
    [InlineData("ru_RU.KOI8-R", "ru")]
    [InlineData("ar_EG.UTF-8@latin", "ar")]
    [InlineData("ja_JP.eucJP", "ja")]
    [InlineData("pt_BR.UTF-8", "en")]
    [InlineData("C.UTF-8", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void The_system_locale_finds_its_language_or_falls_back_to_English(string? locale, string code) =>
        Assert.Equal(code, LocaleChain.Pick(LanguageTablesTests.Shipped(), locale).Code);

    [Fact]
    public void A_locale_tries_its_territory_before_its_language() =>
        Assert.Equal(["de-at", "de"], LocaleChain.Candidates("de_AT.UTF-8@euro"));

    [Fact]
    public void The_language_button_switches_every_text_at_once_and_the_choice_is_kept()
    {
        // One preference object serves both games below, so it alone carries the choice from the
        // first to the second.
        var preference = new MemoryLanguagePreference("en_GB.UTF-8");
        var game = new GameHarness(new HarnessOptions { Language = preference });
        game.Host.Step(5);
        Assert.True(game.Host.Click(GamePaths.Settings));
        Assert.Equal(("SETTINGS", "English"), (game.Text(SettingsTitle), game.Text(LanguageButton + "/Label")));

        Assert.True(game.Host.Click(LanguageButton));

        // "ar" comes first of the codes: the next after English is Japanese.
        Assert.Equal("ja", preference.Chosen);
        // The test steps no frame of its own between the click and these reads.
        Assert.Equal(("設定", "日本語"), (game.Text(SettingsTitle), game.Text(LanguageButton + "/Label")));
        // The HUD behind the window has changed too, numbers and all.
        Assert.Equal("スタート", game.Text(GamePaths.Start + "/Label"));
        Assert.EndsWith("匹", game.Text(GameUI.Names.ScenePath + "/" + GameUI.Names.StrengthTextPath));

        var again = new GameHarness(new HarnessOptions { Language = preference });
        Assert.Equal("ja", Language.instance.Active.Code);
        Assert.Equal("スタート", again.Text(GamePaths.Start + "/Label"));
    }

    /// <summary>
    /// English is left out because the test switches from it.
    /// </summary>
    public static TheoryData<string> Codes => [.. LanguageTablesTests.Shipped().All.Select(t => t.Code).Where(c => c != "en")];

    /// <summary>Switched to with the settings open, a language shows every word and number a game started in it shows.</summary>
    [Theory]
    [MemberData(nameof(Codes))]
    public void A_language_chosen_in_play_looks_as_if_the_game_had_started_in_it(string code)
    {
        // Sorted, so only the texts and how often each appears count, not the order they are drawn
        // in.
        string[] Screen(GameHarness game) => [.. ScreenLayout.Texts(game.Host).Select(t => t.Text).Order(StringComparer.Ordinal)];
        GameHarness Opened(string start)
        {
            // Seven digits of money make the language's group separators show.
            var game = new GameHarness(new HarnessOptions { Language = new MemoryLanguagePreference(chosen: start), Store = new Dictionary<string, int> { ["MyPoint"] = 1_234_567 } });
            game.Host.Step(5);
            Assert.True(game.Host.Click(GamePaths.Settings));
            game.Host.Step(30);
            return game;
        }
        // Read into strings before the second game is built, since that one takes over
        // Language.instance.
        var started = Screen(Opened(code));
        var switched = Opened("en");
        Language.instance.Choose(Language.instance.Tables.Find(code)!);
        switched.Host.Step(30);
        Assert.Equal(started, Screen(switched));
    }

    [Fact]
    public void A_kept_language_the_game_does_not_have_is_named_and_the_systems_spoken_instead()
    {
        // No table has the code "xx", so the Polish system locale decides.
        var game = new GameHarness(new HarnessOptions { Language = new MemoryLanguagePreference("pl_PL.UTF-8", chosen: "xx") });
        Assert.Equal("pl", Language.instance.Active.Code);
        Assert.Contains(game.Host.Log.Warnings, w => w.Contains("\"xx\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_trip_saves_the_same_keys_and_values_in_every_language()
    {
        Dictionary<string, int> Save(string code)
        {
            var store = new MemoryStore(new Dictionary<string, int> { ["MyPoint"] = 5000 });
            var game = new GameHarness(new HarnessOptions { StoreOverride = store, Language = new MemoryLanguagePreference(chosen: code) });
            game.PlayTrip();
            return store.Values.ToDictionary();
        }
        var english = Save("en");
        // English is among the tables too, so its second run also shows that a trip repeats
        // exactly.
        Assert.All(LanguageTablesTests.Shipped().All, t => Assert.Equal(english, Save(t.Code)));
    }
}
