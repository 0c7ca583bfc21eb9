/*
 * Covers FileProgressArchive, which writes a player's progress to dated JSON files, lists them and
 * reads them back. Write and Read do not throw on failure: they return null and name the cause in
 * an ArchiveProblem. The tests go from a round trip through naming and listing to files with bad
 * contents and names where something other than a plain file stands. Each test gets its own
 * scratch folder and log, removed or dropped with the class instance that xUnit makes per test
 * case.
 */
using System.Diagnostics;
using System.Text;
using Depthline.Engine;
using Depthline.Tests.Engine;

namespace Depthline.Tests.Platform;

public class FileProgressArchiveTests : IDisposable
{
    /// <summary>
    /// Serves twice: as the start of each written file's name and as the value the "format" field
    /// must have for a file to be read.
    /// </summary>
    private const string Format = "depthline-progress";
    private readonly ScratchFolder folder = new();
    private readonly CaptureLog log = new();

    public void Dispose() => folder.Dispose();

    private FileProgressArchive Open(TimeProvider? time = null, string? at = null) => new(at ?? folder.Path, Format, log, time);

    /// <summary>
    /// Picked to strain the encoding: the lowest int, a negative value, a dotted key, and a key
    /// with a quote and letters outside ASCII.
    /// </summary>
    private static readonly ArchivedProgress Sample = new(new Dictionary<string, int>
    {
        ["MyPoint"] = 1234, ["UnderwaterLength"] = 7, ["Caught.3"] = 2, ["Lowest"] = int.MinValue, ["quote\"ünï"] = -1,
    }, "de");

    [Fact]
    public void A_written_file_reads_back_as_it_was_and_a_second_never_replaces_the_first()
    {
        // With the clock stopped, both writes ask for the same name. 11:45:00 on 3 January 2027
        // gives 20270103-114500, and the second write has to step on to the -2 suffix.
        var time = new StoppedClock(new DateTimeOffset(2027, 1, 3, 11, 45, 0, TimeSpan.Zero));
        var archive = Open(time);

        string? first = archive.Write(Sample, out var problem);
        string? second = archive.Write(Sample with { Language = null }, out _);

        Assert.Equal(ArchiveProblem.None, problem);
        Assert.Equal("depthline-progress-20270103-114500.json", first);
        Assert.Equal("depthline-progress-20270103-114500-2.json", second);
        var back = archive.Read(first!, out problem);
        Assert.Equal(ArchiveProblem.None, problem);
        // Sorted on both sides because the order of keys is not part of what the archive promises.
        Assert.Equal(Sample.Values.OrderBy(p => p.Key), back!.Values.OrderBy(p => p.Key));
        Assert.Equal("de", back.Language);
        Assert.Null(archive.Read(second!, out _)!.Language);
    }

    [Fact]
    public void A_link_to_nowhere_at_the_next_name_is_passed_over_not_written_through()
    {
        var time = new StoppedClock(new DateTimeOffset(2027, 1, 3, 11, 45, 0, TimeSpan.Zero));
        string target = folder["elsewhere.txt"];
        // The link's target does not exist. Opening the name for writing in the ordinary way would
        // follow the link and create elsewhere.txt, so its absence at the end shows that the link
        // was left alone.
        File.CreateSymbolicLink(folder["depthline-progress-20270103-114500.json"], target);

        string? name = Open(time).Write(Sample, out _);

        Assert.Equal("depthline-progress-20270103-114500-2.json", name);
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_told_not_thrown()
    {
        var archive = new FileProgressArchive(folder.Unwritable(), Format, log);

        Assert.Null(archive.Write(Sample, out var problem));
        Assert.Equal(ArchiveProblem.CannotWrite, problem);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void The_list_holds_plain_json_files_newest_first_and_a_screenful_at_most()
    {
        var start = new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The expected list has five names, so the cap is five and the loop makes p0 to p6, each a
        // minute newer than the last. The times are set by hand because files written this quickly
        // could share a timestamp.
        for (int i = 0; i < FileProgressArchive.MaxListed + 2; i++)
        {
            File.WriteAllText(folder[$"p{i}.json"], "{}");
            File.SetLastWriteTimeUtc(folder[$"p{i}.json"], start.AddMinutes(i));
        }
        File.WriteAllText(folder[".hidden.json"], "{}");
        File.WriteAllText(folder["notes.txt"], "{}");
        Directory.CreateDirectory(folder["folder.json"]);
        File.CreateSymbolicLink(folder["link.json"], folder["p0.json"]);
        // The newest of all, but a link: never offered.
        File.SetLastWriteTimeUtc(folder["p0.json"], start.AddDays(1));

        // p0 was moved a day ahead and so comes first, followed by p6 down to p3. p1 and p2 fall
        // past the cap, and the hidden file, the text file, the folder and the link take up no
        // place.
        Assert.Equal(["p0.json", "p6.json", "p5.json", "p4.json", "p3.json"], Open().Names);
    }

    /// <summary>
    /// The rows fix the order of the checks. Text that does not parse, or lacks the right format,
    /// is Foreign; then a version above 1 is Newer; only then can a fault be Broken. So the last
    /// row, short of its closing brace, is Foreign despite its good format field, and 2147483648,
    /// one past the largest int, is Broken.
    /// </summary>
    public static TheoryData<string, ArchiveProblem> HostileContents => new()
    {
        { "", ArchiveProblem.Foreign },
        { "not json at all", ArchiveProblem.Foreign },
        { "[1, 2, 3]", ArchiveProblem.Foreign },
        // A save itself, copied in: a flat object, but not a progress file.
        { """{"MyPoint": 5}""", ArchiveProblem.Foreign },
        { """{"format": "otherline-progress", "version": 1, "progress": {}}""", ArchiveProblem.Foreign },
        { """{"format": 7, "version": 1, "progress": {}}""", ArchiveProblem.Foreign },
        { """{"format": "depthline-progress", "version": 2, "progress": {}}""", ArchiveProblem.Newer },
        // Newer is told before what a newer form may hold differently.
        { """{"format": "depthline-progress", "version": 99, "progress": [1]}""", ArchiveProblem.Newer },
        { """{"format": "depthline-progress", "progress": {}}""", ArchiveProblem.Broken },
        { """{"format": "depthline-progress", "version": 0, "progress": {}}""", ArchiveProblem.Broken },
        { """{"format": "depthline-progress", "version": "1", "progress": {}}""", ArchiveProblem.Broken },
        { """{"format": "depthline-progress", "version": 1}""", ArchiveProblem.Broken },
        { """{"format": "depthline-progress", "version": 1, "progress": {"MyPoint": "5"}}""", ArchiveProblem.Broken },
        { """{"format": "depthline-progress", "version": 1, "progress": {"MyPoint": 1.5}}""", ArchiveProblem.Broken },
        { """{"format": "depthline-progress", "version": 1, "progress": {"MyPoint": 2147483648}}""", ArchiveProblem.Broken },
        { """{"format": "depthline-progress", "version": 1, "progress": {"Stat": {"Trips": 1}}}""", ArchiveProblem.Broken },
        { """{"format": "depthline-progress", "version": 1, "language": "../../etc", "progress": {}}""", ArchiveProblem.Broken },
        { """{"format": "depthline-progress", "version": 1, "language": 3, "progress": {}}""", ArchiveProblem.Broken },
        { """{"format": "depthline-progress", "version": 1, "progress": {"MyPoint": 5}""", ArchiveProblem.Foreign },
    };

    [Theory]
    [MemberData(nameof(HostileContents))]
    public void A_file_that_is_not_sound_progress_of_this_version_is_told_and_nothing_is_read(string contents, ArchiveProblem expected)
    {
        File.WriteAllText(folder["x.json"], contents);

        Assert.Null(Open().Read("x.json", out var problem));
        Assert.Equal(expected, problem);
        // One warning for each refused file, whichever check turned it down.
        Assert.Single(log.Warnings);
    }

    public static TheoryData<string, ArchiveProblem> HostilePlaces => new()
    {
        { "oversized", ArchiveProblem.TooLarge },
        { "link", ArchiveProblem.NotAFile },
        { "folder", ArchiveProblem.NotAFile },
        { "pipe", ArchiveProblem.NotAFile },
        { "gone", ArchiveProblem.Missing },
        { "path", ArchiveProblem.Missing },
        { "bytes", ArchiveProblem.Foreign },
    };

    /// <summary>What stands under the name, not what it says: each is refused without being read, or read no further
    /// than the cap.</summary>
    [Theory]
    [MemberData(nameof(HostilePlaces))]
    public void A_file_in_a_hostile_place_is_refused(string what, ArchiveProblem expected)
    {
        // Sound contents, so that in the cases using them only the size or the place can be the
        // reason for refusal.
        string sound = Encoding.UTF8.GetString(FileProgressArchive.Serialize(Sample, Format));
        string name = "x.json", at = folder.Path;
        // "gone" has no case of its own: nothing is written, and x.json is simply not there.
        switch (what)
        {
            case "oversized":
                // Trailing spaces are legal after a JSON value, so this would parse if it were
                // read whole; only its length, MaxBytes plus the sound text, is wrong.
                File.WriteAllText(folder[name], sound + new string(' ', FileProgressArchive.MaxBytes));
                break;
            case "link":
                File.WriteAllText(folder["real.json"], sound);
                File.CreateSymbolicLink(folder[name], folder["real.json"]);
                break;
            case "folder":
                Directory.CreateDirectory(folder[name]);
                break;
            case "pipe":
                // Opening a pipe that has no writer blocks, so a reader that did not look at the
                // kind of file first would hang here instead of failing.
                using (var mkfifo = Process.Start("mkfifo", [folder[name]]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "path":
                // A name is a name in the folder, never a way out of it.
                at = Directory.CreateDirectory(folder["inner"]).FullName;
                // The file really exists one level up and is sound, so Missing can only mean that
                // the name was not followed out of the inner folder.
                File.WriteAllText(folder["outside.json"], sound);
                name = "../outside.json";
                break;
            case "bytes":
                File.WriteAllBytes(folder[name], [0x7B, 0xFF, 0xFE, 0x00, 0x7D]);
                break;
        }

        Assert.Null(Open(at: at).Read(name, out var problem));
        Assert.Equal(expected, problem);
    }

}
