using System.Diagnostics;
using System.Text;
using Depthline.Autoplay;
using Depthline.Engine;
using Depthline.Tests.Engine;

namespace Depthline.Tests.Quality;

/// <summary>
/// Whatever lies in the data folder, the game starts and plays: an unreadable save is kept aside with a warning,
/// a folder that cannot be written warns at each save, and stored values out of all range still give a playable
/// trip. Each case runs the real scene over the real file store and lets the bot play a whole trip.
/// </summary>
public sealed class HostileSaveTests : IDisposable
{
    /// <summary>
    /// 36,000 frames, room for all four trip states at the 9,000 frames PlayOneTrip allows each, so
    /// a stuck state fails in GameWatch before this limit ends the run.
    /// </summary>
    private const int TripFrames = 60 * 600;

    /// <summary>
    /// xUnit builds a new instance of the class for each row, so no case sees another's folder or
    /// log.
    /// </summary>
    private readonly ScratchFolder folder = new();
    private readonly CaptureLog storeLog = new();

    public void Dispose() => folder.Dispose();

    private string ProgressFile => folder[FileKeyValueStore.FileName];

    // Built inside the test from the case's name: multi-megabyte rows as theory data are kept by the runner as text.
    private static byte[] UnreadableFile(string what) => what switch
    {
        "garbage" => [0x00, 0xFF, 0x13, 0x37, 0x7B, 0x22],
        "cut off mid-value" => Encoding.UTF8.GetBytes("""{"MyPoint": 5000, "UnderwaterLength": 1"""),
        "a string for a number" => Encoding.UTF8.GetBytes("""{"MyPoint": "5000", "UnderwaterLength": 3}"""),
        "true for a number" => Encoding.UTF8.GetBytes("""{"RodStrength": true}"""),
        "null for a number" => Encoding.UTF8.GetBytes("""{"MyPoint": null}"""),
        "NaN" => Encoding.UTF8.GetBytes("""{"MyPoint": NaN}"""),
        "beyond 32 bits" => Encoding.UTF8.GetBytes("""{"MyPoint": 99999999999999999999}"""),
        "an exponent past double range" => Encoding.UTF8.GetBytes("""{"MyPoint": 1e400}"""),
        "a list at the top" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
        "deeply nested" => Encoding.UTF8.GetBytes(new string('[', 100_000)),
        "3 MB of junk" => Junk(3 * 1024 * 1024),
        _ => throw new ArgumentException(what),
    };

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] Junk(int length)
    {
        var junk = new byte[length];
        new Random(9).NextBytes(junk);
        return junk;
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut off mid-value")]
    [InlineData("a string for a number")]
    [InlineData("true for a number")]
    [InlineData("null for a number")]
    [InlineData("NaN")]
    [InlineData("beyond 32 bits")]
    [InlineData("an exponent past double range")]
    [InlineData("a list at the top")]
    [InlineData("deeply nested")]
    [InlineData("3 MB of junk")]
    public void An_unreadable_save_is_kept_aside_with_a_warning_and_the_game_plays_and_saves_anew(string what)
    {
        byte[] contents = UnreadableFile(what);
        File.WriteAllBytes(ProgressFile, contents);

        var store = Open();

        Assert.True(storeLog.Warnings.Count() == 1, $"{what}: {string.Join("; ", storeLog.Lines)}");
        var aside = Assert.Single(Directory.GetFiles(folder.Path, FileKeyValueStore.FileName + ".corrupt-*"));
        Assert.Equal(contents, File.ReadAllBytes(aside));
        AssertSavedProgressComesBack(PlayOneTrip(store));
    }

    /// <summary>
    /// Each name needs its own case in the test's switch: an unmatched one would leave the save's
    /// place empty and test only a first start.
    /// </summary>
    public static TheoryData<string> NotAFile() => ["a folder", "a link to itself", "a link to nowhere", "a pipe", "a link to an endless device"];

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void Something_other_than_a_file_in_the_save_s_place_does_not_stop_the_game_or_its_saves(string what)
    {
        switch (what)
        {
            case "a folder":
                Directory.CreateDirectory(Path.Combine(ProgressFile, "inside"));
                break;
            case "a link to itself":
                File.CreateSymbolicLink(ProgressFile, ProgressFile);
                break;
            case "a link to nowhere":
                File.CreateSymbolicLink(ProgressFile, folder["missing/progress.json"]);
                break;
            case "a pipe":
                MakeFifo(ProgressFile);
                break;
            case "a link to an endless device":
                File.CreateSymbolicLink(ProgressFile, "/dev/urandom");
                break;
        }

        var store = Open();

        AssertSavedProgressComesBack(PlayOneTrip(store));
    }

    [Theory]
    [InlineData("its parent is a file")]
    [InlineData("it is under /proc")]
    [InlineData("the disk is full")]
    public void A_folder_that_takes_no_saves_warns_at_each_save_and_the_game_goes_on(string why)
    {
        // A using variable may be null, in which case nothing is disposed; only the full disk row
        // makes one.
        using var disk = why == "the disk is full" ? new FullDisk(folder) : null;
        disk?.Fill();
        string directory = why switch
        {
            "its parent is a file" => folder.Unwritable(),
            "it is under /proc" => "/proc/depthline-tests/data",
            _ => disk?.Path ?? throw new ArgumentException(why),
        };

        var store = Open(directory);
        // GameWatch compares the store's points with the game's each frame, so the store must keep
        // answering with current values even while its writes fail.
        var watch = PlayOneTrip(store);

        Assert.NotEmpty(storeLog.Warnings);
        Assert.All(storeLog.Warnings, w => Assert.StartsWith("Could not save progress: ", w));
        Assert.True(watch.PaidOut + watch.Spent > 0, "the trip neither paid nor bought anything, so nothing was saved");
        Assert.False(File.Exists(Path.Combine(directory, FileKeyValueStore.FileName)));
    }

    [Theory]
    [InlineData("UnderwaterLength", -5)]
    [InlineData("UnderwaterLength", 1000)]
    [InlineData("UnderwaterLength", int.MaxValue)]
    [InlineData("UnderwaterLength", int.MinValue)]
    [InlineData("RodStrength", -3)]
    [InlineData("RodStrength", -100)]
    [InlineData("RodStrength", 1000)]
    [InlineData("MyPoint", -5)]
    [InlineData("MyPoint", int.MaxValue)]
    [InlineData("MyPoint", int.MinValue)]
    public void A_stored_value_out_of_all_range_still_gives_a_playable_trip(string key, int value)
    {
        File.WriteAllText(ProgressFile, $$"""{"{{key}}": {{value}}}""");
        var store = Open();
        Assert.Empty(storeLog.Lines);

        // The game may well warn about a level its tables do not have; it must not throw or stick.
        AssertSavedProgressComesBack(PlayOneTrip(store, expectWarnings: true));
    }

    /// <summary>Opens the store as the desktop does, failing instead of hanging if opening blocks.</summary>
    private FileKeyValueStore Open(string? directory = null)
    {
        // Runs on another thread so that this one can stop waiting after three seconds.
        var opening = Task.Run(() => new FileKeyValueStore(directory ?? folder.Path, storeLog));
        if (opening.Wait(TimeSpan.FromSeconds(3))) return opening.Result;
        // Free the blocked reader before failing, so that the test run can go on, and say what it did then.
        File.WriteAllText(ProgressFile, "");
        string then = "";
        try
        {
            // Returns false if the reader is still blocked, leaving the added text empty; an
            // exception from the constructor arrives wrapped in an AggregateException. The test
            // fails either way.
            opening.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException e) when (e.InnerException != null)
        {
            then = $"; once freed it threw {e.InnerException.GetType().Name}: {e.InnerException.Message}";
        }
        throw new QualityFault("opening the data folder blocked the game's start" + then);
    }

    private static GameWatch PlayOneTrip(IKeyValueStore store, bool expectWarnings = false)
    {
        var game = new QualityGame(seed: 5, store: store);
        var bot = new AutoplayBot(1, seed: 6);
        var watch = new GameWatch(game, bot) { MaxStateFrames = 60 * 150, ExpectedWarning = _ => expectWarnings };
        game.Host.Run(watch, TripFrames);
        // Drive checks before each frame, so what the last frame did, possibly the return to Ready
        // that counts the trip, needs one more check.
        watch.Check();
        Assert.Equal(1, bot.TripsDone);
        Assert.Equal(1, watch.Trips);
        return watch;
    }

    /// <summary>The next start finds what the trip <paramref name="played"/> saved last, without complaint.</summary>
    private void AssertSavedProgressComesBack(GameWatch played)
    {
        var info = GameInfo.instance;
        var log = new CaptureLog();
        var again = new FileKeyValueStore(folder.Path, log);
        Assert.Empty(log.Lines);
        Assert.Equal((info.myPoint, info.myLength, info.myStrength),
            (again.GetInt("MyPoint"), again.GetInt("UnderwaterLength"), again.GetInt("RodStrength")));
        // The thread holds its current scene weakly: without the game it played, a collection could take the scene
        // before its GameInfo is read.
        GC.KeepAlive(played);
    }

    private static void MakeFifo(string path)
    {
        // The path goes in an argument list, so spaces in it need no quoting.
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Without a pipe in place the case would pass without testing one.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
