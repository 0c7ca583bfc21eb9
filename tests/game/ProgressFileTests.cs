/*
 * Drives the progress file page over real files: one game writes its whole store to a file,
 * another reads it back, and bad files or an export during a trip are refused. Game gives each
 * game its own data folder but the same export folder, so a file written by one game is listed by
 * the next. Held takes what a store keeps and Shown what the player sees, and the round trip
 * compares both after the import and Shown again after a restart. Shown reads static instances, so
 * a game must be read out before the next one is built.
 */
using Depthline.Access;
using Depthline.Archive;
using Depthline.Autoplay;
using Depthline.Book;
using Depthline.Career;
using Depthline.Engine;
using Depthline.Lang;
using Depthline.Pads;
using Depthline.Tests.Engine;

namespace Depthline.Tests.Game;

/// <summary>The settings' progress file page: the whole progress written to a file of the player's folder and read back
/// into another game, in real files.</summary>
public sealed class ProgressFileTests : IDisposable
{
    /// <summary>
    /// Must equal the "format" value in the rows of the bad-file test: a file without it counts as
    /// foreign, and only a matching one gets as far as the checks of version and content.
    /// </summary>
    private const string Format = "depthline-progress";
    private const int SteerLeftCode = 81;
    private readonly ScratchFolder scratch = new();
    private readonly CaptureLog log = new();

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so none of them sees files
    /// another has left.
    /// </summary>
    public void Dispose() => scratch.Dispose();

    /// <summary>
    /// Nothing here creates the folder, so a test can take its absence as proof that no file was
    /// written.
    /// </summary>
    private string Exports => scratch["exports"];

    /// <summary>A game on a data folder of the scratch folder, with the player's language kept as the data folder keeps it.</summary>
    private GameHarness Game(string data, ILanguagePreference? language = null) => new(new HarnessOptions
    {
        StoreOverride = new FileKeyValueStore(scratch[data], log),
        Archive = new FileProgressArchive(Exports, Format, log),
        Language = language ?? new MemoryLanguagePreference(),
    });

    /// <summary>
    /// Goes to the page through the settings window, as a player would; inSettings runs between the
    /// two clicks, while that window is open.
    /// </summary>
    private static void OpenPage(GameHarness game, Action? inSettings = null)
    {
        game.Host.Step(5);
        Assert.True(game.Host.Click(GamePaths.Settings));
        inSettings?.Invoke();
        Assert.True(game.Host.Click(ArchivePaths.Open));
    }

    /// <summary>
    /// Copies the entries out, so later changes to the store do not reach the result; the
    /// comparison of two such dictionaries ignores the order of keys.
    /// </summary>
    private static Dictionary<string, int> Held(IKeyValueStore store) => store.Keys.ToDictionary(k => k, k => store.GetInt(k));

    /// <summary>What a player sees of the progress and its settings.</summary>
    private static object[] Shown(GameHarness game) =>
    [
        game.Info.myPoint, game.Info.myLength, game.Info.myStrength, game.CounterText, game.Text(GamePaths.DepthPrice),
        game.Text(GamePaths.StrengthPrice), FishBook.instance.KindsCaught, FishBook.instance.Stats.Trips, SettingWindow.instance.isSoundOn,
        SoundManager.instance.MusicVolume, AccessOptions.instance[AccessOptions.Captions], PadGlyphSetting.instance.Choice,
        Language.instance.Active.Code, CareerHistory.instance.Trips,
        game.Scene.Services.Input.Bindings.CodeOf(InputDevice.Keyboard, Key.A),
    ];

    /// <summary>
    /// The first game is moved off its starting state in many places, because a value left at its
    /// default would match in the second game even if the import had dropped it.
    /// </summary>
    [Fact]
    public void A_written_file_read_back_into_another_game_shows_its_progress_at_once_as_a_start_from_it_would()
    {
        var first = Game("first", new MemoryLanguagePreference(chosen: "de"));
        first.Info.myPoint = 2_000;
        first.PlayTrip(g =>
        {
            g.HookNearestFish();
            g.Camera.RaiseBait();
        });
        SoundManager.instance.SetMusicVolume(40);
        SoundManager.instance.SaveVolumes();
        AccessOptions.instance.Set(AccessOptions.Captions, 1);
        PadGlyphSetting.instance.Step();
        // Steering left on another key, as the controls page keeps it.
        first.Scene.Services.Input.Bindings.Bind(InputDevice.Keyboard, Key.A, SteerLeftCode);
        // Shown reads the live binding and Held the store, so the key is put in both, and the
        // second game must end up with both.
        first.Host.Store.SetInt(ControlsWindow.StoreKey(ControlsWindow.Actions[0], InputDevice.Keyboard), SteerLeftCode);
        OpenPage(first, () => SettingWindow.instance.MessageSoundToggle());
        // The export folder holds no file yet, so the page says so; the same label must be gone
        // once the export is listed.
        Assert.True(first.Shown(ArchivePaths.None));

        Assert.True(first.Host.Click(ArchivePaths.Export));
        first.Host.Step();

        string name = Assert.Single(Directory.GetFiles(Exports));
        Assert.Contains(name, Notice.instance.Text);
        Assert.False(first.Shown(ArchivePaths.None));
        Assert.Equal(Path.GetFileName(name), first.Text(ArchivePaths.FileLabel(0)));
        // Taken after the export and before the quit, these entries and the Shown values below are
        // what the second game is measured against.
        var exported = Held(first.Host.Store);
        // Makes sure the trip left a catch in the store, without which the comparison would say
        // nothing about caught fish.
        Assert.Contains(exported.Keys, k => k.StartsWith("Caught.", StringComparison.Ordinal));
        var expected = Shown(first);
        first.Host.Quit();

        var secondLanguage = new MemoryLanguagePreference();
        var second = Game("second", secondLanguage);
        // An amount unlike the first game's, so that the question can be seen to quote the points
        // about to be replaced.
        second.Info.myPoint = 77;
        OpenPage(second);
        Assert.True(second.Host.Click(ArchivePaths.File(0)));
        string question = second.Text(ArchivePaths.Message);
        Assert.Contains(Path.GetFileName(name), question);
        Assert.Contains(Texts.Money(77), question);
        Assert.True(second.Host.Click(ArchivePaths.Confirm));

        Assert.False(second.Shown(ArchivePaths.Page));
        // A new store on the same folder reads what is on disk, so the import must have been
        // saved, not only shown. Equality also means that no entry of the second game's own was
        // left beside the imported ones.
        Assert.Equal(exported, Held(new FileKeyValueStore(scratch["second"], log)));
        var imported = Shown(second);
        second.Host.Quit();
        Assert.Equal(expected, imported);

        // The language lives in its own preference and not in the store, so Held cannot see it.
        Assert.Equal("de", secondLanguage.Chosen);
        // Gets the same folder and the same preference object, so everything it shows comes from
        // what the import left behind.
        var restarted = Game("second", secondLanguage);
        restarted.Host.Step(5);
        Assert.Equal(imported, Shown(restarted));
    }

    /// <summary>
    /// The rows fail at successive checks: no format name, a version above 1, a text where a number
    /// belongs, and a file that is too large.
    /// </summary>
    [Theory]
    [InlineData("""{"MyPoint": 5}""", "archive.foreign")]
    [InlineData("""{"format": "depthline-progress", "version": 2, "progress": {}}""", "archive.newer")]
    [InlineData("""{"format": "depthline-progress", "version": 1, "progress": {"MyPoint": "lots"}}""", "archive.broken")]
    [InlineData(null, "archive.tooLarge")]
    public void A_bad_file_gets_its_sentence_and_changes_nothing(string? contents, string sentence)
    {
        Directory.CreateDirectory(Exports);
        string file = Path.Combine(Exports, "friend.json");
        // A null row stands for size alone: one byte over the limit is the smallest file that must
        // be refused.
        if (contents != null) File.WriteAllText(file, contents);
        else File.WriteAllBytes(file, new byte[FileProgressArchive.MaxBytes + 1]);
        var game = Game("data");
        game.Info.myPoint = 321;
        // Saved by hand so that progress.json exists before the attempt and can be compared byte
        // for byte after it.
        game.Host.Store.SetInt("MyPoint", 321);
        game.Host.Store.Save();
        byte[] saved = File.ReadAllBytes(scratch["data/progress.json"]);
        OpenPage(game);

        Assert.True(game.Host.Click(ArchivePaths.File(0)));
        game.Host.Step();

        Assert.Equal(Texts.Format(sentence, ("file", "friend.json")), Notice.instance.Text);
        // The refusal comes before the question, so there is nothing to confirm.
        Assert.False(game.Shown(ArchivePaths.Dialog));
        Assert.Equal(321, game.Info.myPoint);
        Assert.Equal(saved, File.ReadAllBytes(scratch["data/progress.json"]));
    }

    /// <summary>
    /// The page still opens during a trip but shows its between-trips message, and the click on
    /// export is not taken.
    /// </summary>
    [Fact]
    public void During_a_trip_no_file_is_written_or_read()
    {
        var game = Game("data");
        game.Host.Step(5);
        Assert.True(game.Start());
        game.WaitFor(MainCamera.State.Fishing);
        Assert.True(game.Host.Click(GamePaths.Settings));
        Assert.True(game.Host.Click(ArchivePaths.Open));

        Assert.True(game.Shown(ArchivePaths.BetweenTrips));
        Assert.False(game.Host.Click(ArchivePaths.Export));
        Assert.False(Directory.Exists(Exports));
    }
}
