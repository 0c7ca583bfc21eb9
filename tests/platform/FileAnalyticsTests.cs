/*
 * Checks that FileAnalytics appends one JSON object per event to a file in its folder, and that a
 * file it can't use costs a single warning and no exception. Each test sends events through real
 * files in a scratch folder, then reads back the file or the captured log.
 */
using System.Text.Json;
using Depthline.Engine;
using Depthline.Tests.Engine;

namespace Depthline.Tests.Platform;

public class FileAnalyticsTests : IDisposable
{
    private readonly ScratchFolder folder = new();
    private readonly CaptureLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Each_event_is_one_json_line_appended_to_the_file()
    {
        var clock = new StoppedClock(new DateTimeOffset(2030, 6, 7, 8, 9, 10, 11, TimeSpan.Zero));
        // Separate instances write the two events, so the second must append to the existing file,
        // not truncate it. The label's line break has to be escaped, or ReadAllLines would return
        // three lines instead of two.
        new FileAnalytics(folder.Path, log, clock).SendEvent("Trip", "Catch", "Tuna \"big\"\nsecond line", 1_234_567_890_123);
        new FileAnalytics(folder.Path, log, clock).SendEvent("Shop", "Open");

        string[] lines = File.ReadAllLines(folder[FileAnalytics.FileName]);

        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2030-06-07T08:09:10.011Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("Trip", first.RootElement.GetProperty("category").GetString());
        Assert.Equal("Catch", first.RootElement.GetProperty("action").GetString());
        Assert.Equal("Tuna \"big\"\nsecond line", first.RootElement.GetProperty("label").GetString());
        // This value is far beyond the int range, so it must be carried as a 64-bit number.
        Assert.Equal(1_234_567_890_123, first.RootElement.GetProperty("value").GetInt64());
        using var second = JsonDocument.Parse(lines[1]);
        // An omitted label and value leave their properties out altogether instead of writing
        // nulls; the property order is checked too.
        Assert.Equal(["time", "category", "action"], second.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Failures_warn_once_and_never_throw()
    {
        var analytics = new FileAnalytics(folder.Unwritable(), log);

        // Three failing events with one warning expected means the instance has to remember that
        // it has already warned.
        for (int i = 0; i < 3; i++) analytics.SendEvent("Trip", "Start");

        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_link_planted_in_the_file_s_place_is_refused_and_what_it_points_to_is_untouched()
    {
        string victim = folder["victim.txt"];
        File.WriteAllText(victim, "not the game's");
        File.CreateSymbolicLink(folder[FileAnalytics.FileName], victim);
        var analytics = new FileAnalytics(folder.Path, log);

        for (int i = 0; i < 3; i++) analytics.SendEvent("Trip", "Start");

        Assert.Equal("not the game's", File.ReadAllText(victim));
        Assert.Contains("symbolic link", Assert.Single(log.Warnings));
    }
}
