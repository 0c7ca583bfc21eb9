/*
 * Tests FileKeyValueStore, which loads integer values from a JSON file when constructed, changes
 * them in memory and writes them out on Save. Most checks therefore save through one store and
 * read through a newly opened one, since the first would answer from memory. The rest cover
 * damaged files being set aside, saves that fail, symbolic links in the folder, and a concurrent
 * reader. Each test case has its own scratch folder and log, and an empty log is often part of the
 * expected result.
 */
using System.Text;
using System.Text.Json;
using Depthline.Engine;
using Depthline.Tests.Engine;

namespace Depthline.Tests.Platform;

public class FileKeyValueStoreTests : IDisposable
{
    private readonly ScratchFolder folder = new();
    private readonly CaptureLog log = new();

    public void Dispose() => folder.Dispose();

    private FileKeyValueStore Open(string? directory = null, TimeProvider? time = null) => new(directory ?? folder.Path, log, time);

    private string ProgressFile => folder[FileKeyValueStore.FileName];

    /// <summary>
    /// Sorted because directory listings come in no promised order; a name without a suffix then
    /// precedes the same name ending in "-2".
    /// </summary>
    private string[] KeptAside() => Directory.GetFiles(folder.Path, FileKeyValueStore.FileName + ".corrupt-*").Order().ToArray();

    [Fact]
    public void Saved_values_come_back_in_a_new_store()
    {
        var store = Open();
        store.SetInt("MyPoint", 120);
        store.SetInt("Lowest", int.MinValue);
        store.SetInt("Highest", int.MaxValue);
        store.SetInt("Zero", 0);
        store.SetInt("quote\"and\\slash ünï", -7);
        store.Save();
        // Changing a key that is already on disk shows that a later save replaces the earlier
        // value: 95 must come back, not 120.
        store.SetInt("MyPoint", 95);
        store.SetInt("Gone", 5);
        store.Save();
        // A deletion alone is a change that must reach the file.
        store.DeleteKey("Gone");
        store.Save();

        var again = Open();

        Assert.Equal(95, again.GetInt("MyPoint"));
        Assert.Equal(int.MinValue, again.GetInt("Lowest"));
        Assert.Equal(int.MaxValue, again.GetInt("Highest"));
        // A stored zero must differ from a missing key, which GetInt's value alone might not
        // reveal.
        Assert.True(again.HasKey("Zero"));
        Assert.Equal(-7, again.GetInt("quote\"and\\slash ünï"));
        Assert.False(again.HasKey("Missing"));
        Assert.False(again.HasKey("Gone"));
        // Ordinal order puts capitals before lower case, which is why "Zero" comes ahead of
        // "quote".
        Assert.Equal(["Highest", "Lowest", "MyPoint", "Zero", "quote\"and\\slash ünï"], again.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(42, again.GetInt("Missing", 42));
        // The save file must be the folder's only entry, so three saves may leave no temporary
        // file behind.
        Assert.Equal([FileKeyValueStore.FileName], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_without_warnings()
    {
        // The directory itself doesn't exist here: opening must stay silent about that, and the
        // later Save has to create it.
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
        // The first three bytes are a UTF-8 byte order mark, which some editors put at the start
        // of a file; the loader has to skip it. B and C sit exactly on the int limits.
        File.WriteAllBytes(ProgressFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{ "A": -5, "B": 2147483647, "C": -2147483648, "D": 0 }""")]);

        var store = Open();

        Assert.Equal(-5, store.GetInt("A"));
        Assert.Equal(int.MaxValue, store.GetInt("B"));
        Assert.Equal(int.MinValue, store.GetInt("C"));
        Assert.True(store.HasKey("D"));
        Assert.Empty(log.Lines);
    }

    // Built inside the test from the case's name: multi-megabyte rows as theory data are kept by the runner as text.
    private static byte[] CorruptFile(string what) => what switch
    {
        "garbage bytes" => [0xFF, 0xFE, 0x00, 0x9C, 0x7B, 0x01],
        "empty file" => [],
        "truncated JSON" => Encoding.UTF8.GetBytes("""{"MyPoint": 120, "Ro"""),
        "a JSON array" => Encoding.UTF8.GetBytes("[120, 3]"),
        "a string value" => Encoding.UTF8.GetBytes("""{"MyPoint": "120"}"""),
        "beyond int range" => Encoding.UTF8.GetBytes("""{"MyPoint": 2147483648}"""),
        "a fraction" => Encoding.UTF8.GetBytes("""{"MyPoint": 1.5}"""),
        "a nested object" => Encoding.UTF8.GetBytes("""{"MyPoint": {"value": 120}}"""),
        "trailing text" => Encoding.UTF8.GetBytes("""{"MyPoint": 120} 7"""),
        "2 MB of junk" => RandomBytes(2 * 1024 * 1024, seed: 7),
        "a bad value past 1 MB" => Encoding.UTF8.GetBytes(LargeSave(1024 * 1024) + """, "Last": true}"""),
        _ => throw new ArgumentException(what),
    };

    /// <summary>
    /// Each name selects the bytes built by CorruptFile, which throws on an unknown name, so a new
    /// row needs a matching case there. One bad spot condemns the whole file: the truncated row has
    /// a complete "MyPoint": 120 before the cut, yet that value must not survive. The "beyond int
    /// range" value is one more than int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("garbage bytes")]
    [InlineData("empty file")]
    [InlineData("truncated JSON")]
    [InlineData("a JSON array")]
    [InlineData("a string value")]
    [InlineData("beyond int range")]
    [InlineData("a fraction")]
    [InlineData("a nested object")]
    [InlineData("trailing text")]
    [InlineData("2 MB of junk")]
    [InlineData("a bad value past 1 MB")]
    public void An_unreadable_file_is_kept_aside_with_one_warning_and_the_store_starts_empty(string what)
    {
        byte[] contents = CorruptFile(what);
        File.WriteAllBytes(ProgressFile, contents);

        var store = Open();

        Assert.False(store.HasKey("MyPoint"), what);
        // The damaged file must be moved, not copied: its old name is free and the bytes under the
        // new name are identical.
        Assert.False(File.Exists(ProgressFile));
        string aside = Assert.Single(KeptAside());
        Assert.Equal(contents, File.ReadAllBytes(aside));
        string warning = Assert.Single(log.Warnings);
        // The warning has to name the kept copy, so that whoever reads the log can find it.
        Assert.Contains(Path.GetFileName(aside), warning);

        // A fresh start saves normally and leaves the kept copy alone.
        store.SetInt("MyPoint", 5);
        store.Save();
        Assert.Equal(5, Open().GetInt("MyPoint"));
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_valid_save_of_any_size_keeps_every_key()
    {
        // Pieces are read in turn: a long key and a value split across their edges must come through whole.
        string longKey = new('k', 200_000);
        // LargeSave leaves its object open, and this text adds the last keys and the closing
        // brace. The important values come after more than three million characters, so a loader
        // that stopped early would lose them.
        File.WriteAllText(ProgressFile, LargeSave(3 * 1024 * 1024) + $$""", "{{longKey}}": -8, "MyPoint": 4100, "UnderwaterLength": 12, "RodStrength": 9}""");

        var store = Open();

        Assert.Empty(log.Lines);
        Assert.Equal((4100, 12, 9, -8), (store.GetInt("MyPoint"), store.GetInt("UnderwaterLength"), store.GetInt("RodStrength"), store.GetInt(longKey)));
        // This filler lies about half way through the text, so the middle of the file is checked
        // as well as its end.
        Assert.Equal(77_777, store.GetInt("Filler77777"));
        store.SetInt("MyPoint", 4200);
        store.Save();
        // Only MyPoint changed, yet the save must write the other loaded keys back too, the
        // 200,000-character one included.
        Assert.Equal((4200, 12, -8), (Open().GetInt("MyPoint"), Open().GetInt("UnderwaterLength"), Open().GetInt(longKey)));
        Assert.Empty(KeptAside());
    }

    /// <summary>An open JSON object of filler keys, at least this long; the caller closes it.</summary>
    private static string LargeSave(int atLeast)
    {
        // Starting with a real pair lets each filler bring its own leading comma, so adding a
        // closing brace is enough to make valid JSON.
        var text = new StringBuilder("{\"First\": 1");
        for (int i = 0; text.Length < atLeast; i++) text.Append($", \"Filler{i}\": {i}");
        return text.ToString();
    }

    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        // A fixed seed repeats the same bytes on each run, so a failure can be reproduced.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    [Fact]
    public void A_kept_aside_copy_is_never_overwritten_by_a_later_one()
    {
        // With the clock stopped both copies ask for the same time-stamped name, which forces the
        // "-2" suffix.
        var clock = new StoppedClock(new DateTimeOffset(2031, 4, 5, 6, 7, 8, TimeSpan.Zero));
        File.WriteAllText(ProgressFile, "first");
        // The returned store is not needed: constructing it is what moves the damaged file aside.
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
        // /proc is a kernel file system in which even root can't create directories, so this case
        // fails whoever runs the tests.
        string directory = where == "under /proc" ? "/proc/depthline-tests/data" : folder.Unwritable();
        var store = Open(directory);
        store.SetInt("MyPoint", 77);

        store.Save();
        store.Save();

        Assert.Equal(77, store.GetInt("MyPoint"));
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

        // Removing the file that blocks the path lets the directory be created. No value is set
        // between the two saves, so a failed save must leave its changes marked as still to be
        // written.
        File.Delete(folder["blocker"]);
        store.Save();

        Assert.Equal(77, Open(directory).GetInt("MyPoint"));
    }

    [Fact]
    public void A_save_that_fails_mid_write_leaves_the_old_file_intact()
    {
        using var disk = new FullDisk(folder);
        var store = Open(disk.Path);
        store.SetInt("MyPoint", 1);
        // This save has to succeed before the disk is filled, as it provides the good file that
        // the failing save must leave alone.
        store.Save();
        byte[] good = File.ReadAllBytes(Path.Combine(disk.Path, FileKeyValueStore.FileName));
        disk.Fill();

        store.SetInt("MyPoint", 2);
        store.Save();

        Assert.Equal(good, File.ReadAllBytes(Path.Combine(disk.Path, FileKeyValueStore.FileName)));
        Assert.StartsWith("Could not save progress: ", Assert.Single(log.Warnings));
        // The failed attempt must also clean up its partial temporary file, which would otherwise
        // keep taking space.
        Assert.Empty(Directory.GetFiles(disk.Path, "*.tmp"));
        // A new store reads 1 from disk, although the first store was given 2.
        Assert.Equal(1, Open(disk.Path).GetInt("MyPoint"));
    }

    [Fact]
    public void Links_planted_where_the_temporary_files_go_are_removed_never_written_through()
    {
        string victim = folder["victim.txt"];
        File.WriteAllText(victim, "not the game's");
        // The names stand for a plain temporary file, one belonging to this process, and one whose
        // process id is above any that Linux hands out, like a leftover from a process that has
        // ended.
        string[] planted =
        [
            ProgressFile + ".tmp",
            $"{ProgressFile}.{Environment.ProcessId}.tmp",
            $"{ProgressFile}.{int.MaxValue}.tmp",
        ];
        foreach (string link in planted) File.CreateSymbolicLink(link, victim);
        // Opening the store must remove the planted links, because creating the second one again
        // below throws if its name is still taken.
        var store = Open();
        store.SetInt("MyPoint", 9);
        // This process's own name is taken again after the store opened: the save must not follow it either.
        File.CreateSymbolicLink(planted[1], victim);

        store.Save();

        Assert.Equal("not the game's", File.ReadAllText(victim));
        // A null LinkTarget shows that the save file is a regular file, not one of the links
        // renamed into place.
        Assert.Null(new FileInfo(ProgressFile).LinkTarget);
        Assert.Equal(9, Open().GetInt("MyPoint"));
        Assert.Equal(["progress.json", "victim.txt"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_save_reached_through_a_link_stays_a_link_and_its_target_is_replaced_beside_itself()
    {
        string synced = folder["synced"];
        Directory.CreateDirectory(synced);
        string target = Path.Combine(synced, "depthline-save.json");
        File.WriteAllText(target, """{"MyPoint": 300}""");
        string data = folder["data"];
        Directory.CreateDirectory(data);
        string link = Path.Combine(data, FileKeyValueStore.FileName);
        // A relative link target resolves from the folder holding the link, here "data", not from
        // the working directory, so the store has to resolve it the same way.
        File.CreateSymbolicLink(link, "../synced/depthline-save.json");

        var store = Open(data);
        store.SetInt("MyPoint", store.GetInt("MyPoint") + 50);
        store.Save();

        // Renaming a new file over the link would turn it into a regular file and cut it off from
        // the synced copy.
        Assert.Equal("../synced/depthline-save.json", new FileInfo(link).LinkTarget);
        Assert.Equal(350, Open(data).GetInt("MyPoint"));
        Assert.Equal(["depthline-save.json"], Directory.GetFileSystemEntries(synced).Select(Path.GetFileName));
        Assert.Equal([FileKeyValueStore.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_reader_never_sees_a_partly_written_file()
    {
        var store = Open();
        for (int i = 0; i < 5000; i++) store.SetInt($"Key{i}", i);
        // Saved once before the reader starts, so that a missing file can't be mistaken for a
        // fault in later saves.
        store.Save();

        using var stop = new CancellationTokenSource();
        int reads = 0;
        // Only the reader thread touches this list and the counter until Join returns, so neither
        // needs a lock.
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
                    // A missing file raises an IOException and counts as a failure, so a save may
                    // not delete the old file before the new one takes its name.
                    failures.Add(e.Message);
                }
                reads++;
            }
        });
        reader.Start();

        // Values of changing width make every save a different length, so a torn write shows as cut-off or trailing text.
        for (int round = 1; round <= 400; round++)
        {
            // Key7 is 10007 in round 1, 7 in round 2 and 30007 in round 3, so the file keeps
            // growing and shrinking.
            for (int i = 0; i < 5000; i++) store.SetInt($"Key{i}", round % 2 == 0 ? i : round * 10_000 + i);
            store.Save();
        }
        stop.Cancel();
        reader.Join();

        // Guards against an empty pass: with no completed read, an empty failure list would prove
        // nothing.
        Assert.True(reads > 0);
        Assert.Empty(failures);
        Assert.Empty(log.Lines);
    }
}
