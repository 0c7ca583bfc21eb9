/*
 * Checks that integer progress values survive in a file through good saves, damaged files and
 * failing disks. A store reads its file when it is constructed and writes only on Save, so tests
 * put a file in place before Open and open a second store to see what really reached the disk. All
 * stores of one test share its scratch folder and its log, whose lines tell a quiet success from a
 * reported failure. The last tests look at how a save replaces the file: through a temporary one,
 * so that the old content stays whole until the new is ready.
 */
using System.Text;
using System.Text.Json;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

public class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so folder and log start fresh
    /// every time.
    /// </summary>
    private readonly ScratchFolder folder = new();
    private readonly CaptureLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Constructing the store already loads the file, so the call alone can log a warning or move a
    /// damaged file.
    /// </summary>
    private FileKeyValueStore Open(string? directory = null, TimeProvider? time = null) => new(directory ?? folder.Path, log, time);

    private string ProgressFile => folder[FileKeyValueStore.FileName];

    /// <summary>
    /// Sorted because the file system promises no order; a name without a suffix comes before the
    /// same name with "-2".
    /// </summary>
    private string[] KeptAside() => Directory.GetFiles(folder.Path, FileKeyValueStore.FileName + ".corrupt-*").Order().ToArray();

    [Fact]
    public void Saved_values_come_back_in_a_new_store()
    {
        var store = Open();
        store.SetInt("MyPoint", 120);
        store.SetInt("Lowest", int.MinValue);
        store.SetInt("Highest", int.MaxValue);
        // A stored 0 must stay distinct from a key that is absent, which HasKey checks below.
        store.SetInt("Zero", 0);
        store.SetInt("quote\"and\\slash ünï", -7);
        store.Save();
        // The second save must replace the first: 95 is expected back, not 120.
        store.SetInt("MyPoint", 95);
        store.Save();

        var again = Open();

        Assert.Equal(95, again.GetInt("MyPoint"));
        Assert.Equal(int.MinValue, again.GetInt("Lowest"));
        Assert.Equal(int.MaxValue, again.GetInt("Highest"));
        Assert.True(again.HasKey("Zero"));
        Assert.Equal(-7, again.GetInt("quote\"and\\slash ünï"));
        Assert.False(again.HasKey("Missing"));
        Assert.Equal(42, again.GetInt("Missing", 42));
        // A finished save leaves no temporary file behind.
        Assert.False(File.Exists(ProgressFile + ".tmp"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_without_warnings()
    {
        // The folder does not exist yet: opening must accept that quietly, and the first Save has
        // to create it.
        var store = Open(folder["not-yet-made"]);

        Assert.False(store.HasKey("MyPoint"));
        Assert.Empty(log.Lines);

        store.SetInt("MyPoint", 3);
        store.Save();
        Assert.Equal(3, Open(folder["not-yet-made"]).GetInt("MyPoint"));
    }

    [Fact]
    public void A_hand_written_file_with_extreme_values_loads()
    {
        // The three leading bytes are the UTF-8 byte order mark that some editors put in front of
        // a text; the loader must skip it.
        File.WriteAllBytes(ProgressFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{ "A": -5, "B": 2147483647, "C": -2147483648, "D": 0 }""")]);

        var store = Open();

        Assert.Equal(-5, store.GetInt("A"));
        Assert.Equal(int.MaxValue, store.GetInt("B"));
        Assert.Equal(int.MinValue, store.GetInt("C"));
        Assert.True(store.HasKey("D"));
        Assert.Empty(log.Lines);
    }

    public static TheoryData<string, byte[]> CorruptFiles()
    {
        var junk = new byte[2 * 1024 * 1024];
        new Random(7).NextBytes(junk);
        var oversized = new StringBuilder("{");
        // Stops just past the size limit. Each pair ends in a comma and the closing text adds the
        // last pair, so the JSON is valid and only its size can be the reason to refuse it.
        for (int i = 0; oversized.Length <= FileKeyValueStore.MaxFileBytes; i++) oversized.Append($"\"key{i}\": {i},");
        oversized.Append("\"MyPoint\": 1}");

        // Some cases are well-formed JSON with a value the store cannot take: 2147483648 is one
        // more than int.MaxValue. One bad value spoils the whole file, and nothing of it is kept
        // in memory.
        return new()
        {
            { "garbage bytes", [0xFF, 0xFE, 0x00, 0x9C, 0x7B, 0x01] },
            { "empty file", [] },
            { "truncated JSON", Encoding.UTF8.GetBytes("""{"MyPoint": 120, "Ro""") },
            { "a JSON array", Encoding.UTF8.GetBytes("[120, 3]") },
            { "a string value", Encoding.UTF8.GetBytes("""{"MyPoint": "120"}""") },
            { "beyond int range", Encoding.UTF8.GetBytes("""{"MyPoint": 2147483648}""") },
            { "a fraction", Encoding.UTF8.GetBytes("""{"MyPoint": 1.5}""") },
            { "a nested object", Encoding.UTF8.GetBytes("""{"MyPoint": {"value": 120}}""") },
            { "2 MB of junk", junk },
            { "valid JSON over 1 MB", Encoding.UTF8.GetBytes(oversized.ToString()) },
        };
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void An_unreadable_file_is_kept_aside_with_one_warning_and_the_store_starts_empty(string what, byte[] contents)
    {
        // Written before Open, since the store looks at the file only while it is constructed.
        File.WriteAllBytes(ProgressFile, contents);

        var store = Open();

        Assert.False(store.HasKey("MyPoint"), what);
        // The damaged file is moved away, not copied, so the next load does not trip over it
        // again.
        Assert.False(File.Exists(ProgressFile));
        string aside = Assert.Single(KeptAside());
        Assert.Equal(contents, File.ReadAllBytes(aside));
        string warning = Assert.Single(log.Warnings);
        // The warning names the kept copy, so that a reader of the log can find it.
        Assert.Contains(Path.GetFileName(aside), warning);

        // A fresh start saves normally and leaves the kept copy alone.
        store.SetInt("MyPoint", 5);
        store.Save();
        Assert.Equal(5, Open().GetInt("MyPoint"));
        Assert.Equal(contents, File.ReadAllBytes(aside));
        // Still the single warning from the first load: neither the save nor the reopening added
        // one.
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_kept_aside_copy_is_never_overwritten_by_a_later_one()
    {
        // A clock that stands still gives both copies the same time stamp, 20310405-060708, so the
        // second must take the suffix "-2" to leave the first alone.
        var clock = new StoppedClock(new DateTimeOffset(2031, 4, 5, 6, 7, 8, TimeSpan.Zero));
        File.WriteAllText(ProgressFile, "first");
        Open(time: clock);
        File.WriteAllText(ProgressFile, "second");
        Open(time: clock);

        string[] aside = KeptAside();

        Assert.Equal(2, aside.Length);
        Assert.Equal(["progress.json.corrupt-20310405-060708", "progress.json.corrupt-20310405-060708-2"], aside.Select(Path.GetFileName));
        Assert.Equal("first", File.ReadAllText(aside[0]));
        Assert.Equal("second", File.ReadAllText(aside[1]));
    }

    [Theory]
    [InlineData("parent is a file")]
    [InlineData("under /proc")]
    public void A_failing_save_warns_each_time_never_throws_and_keeps_the_values(string where)
    {
        // Two ways to fail: a path that runs through a plain file, and /proc, where Linux lets
        // nobody create a folder.
        string directory = where == "under /proc" ? "/proc/depthline-tests/data" : folder.Unwritable();
        var store = Open(directory);
        store.SetInt("MyPoint", 77);

        store.Save();
        store.Save();

        Assert.Equal(77, store.GetInt("MyPoint"));
        // One warning per failed save; a repeat is not swallowed.
        Assert.Equal(2, log.Warnings.Count());
        Assert.All(log.Warnings, w => Assert.StartsWith("Could not save progress: ", w));
    }

    [Fact]
    public void Values_from_a_failed_save_are_written_by_the_next_save_that_can()
    {
        string directory = folder.Unwritable();
        var store = Open(directory);
        store.SetInt("MyPoint", 77);
        store.Save();

        // With the blocking file gone the folder can be created. No value is set in between, so
        // the failed save must not have marked 77 as written.
        File.Delete(folder["blocker"]);
        store.Save();

        Assert.Equal(77, Open(directory).GetInt("MyPoint"));
    }

    [Fact]
    public void A_save_that_fails_mid_write_leaves_the_old_file_intact()
    {
        var store = Open();
        store.SetInt("MyPoint", 1);
        store.Save();
        // Compared byte by byte after the failed save, which is stricter than reading the value
        // back.
        byte[] good = File.ReadAllBytes(ProgressFile);
        // The temporary file lands on a device that is always full: the write fails part way.
        File.CreateSymbolicLink(ProgressFile + ".tmp", "/dev/full");

        store.SetInt("MyPoint", 2);
        store.Save();

        Assert.Equal(good, File.ReadAllBytes(ProgressFile));
        Assert.StartsWith("Could not save progress: ", Assert.Single(log.Warnings));
        Assert.Equal(1, Open().GetInt("MyPoint"));
    }

    [Fact]
    public void A_reader_never_sees_a_partly_written_file()
    {
        var store = Open();
        for (int i = 0; i < 5000; i++) store.SetInt($"Key{i}", i);
        // The file has to exist before the reader starts, because a missing file would be noted as
        // a failure.
        store.Save();

        using var stop = new CancellationTokenSource();
        int reads = 0;
        // Only the reader thread touches this list until Join returns, so it needs no lock.
        var failures = new List<string>();
        var reader = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    byte[] bytes = File.ReadAllBytes(ProgressFile);
                    using var document = JsonDocument.Parse(bytes);
                    if (document.RootElement.ValueKind != JsonValueKind.Object) failures.Add("not an object");
                }
                catch (Exception e) when (e is JsonException or IOException)
                {
                    failures.Add(e.Message);
                }
                reads++;
            }
        });
        reader.Start();

        // Values of changing width make every save a different length, so a torn write shows as cut-off or trailing text.
        for (int round = 1; round <= 400; round++)
        {
            // Odd rounds write five to seven digits (round 1 gives 10000 to 14999), even rounds
            // one to four (0 to 4999), so the file grows and shrinks by turns.
            for (int i = 0; i < 5000; i++) store.SetInt($"Key{i}", round % 2 == 0 ? i : round * 10_000 + i);
            store.Save();
        }
        stop.Cancel();
        // Join comes before the checks, so that the count and the list are final when they are
        // read.
        reader.Join();

        // Without at least one read, an empty failure list would prove nothing.
        Assert.True(reads > 0);
        Assert.Empty(failures);
        // No warning means that every save succeeded while the file was being read.
        Assert.Empty(log.Lines);
    }
}
