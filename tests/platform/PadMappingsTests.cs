/*
 * Checks PadMappings at two levels: Judge gives a verdict on one line, and Collect gathers the
 * usable lines of an environment value and a data folder file into one newline-separated string.
 * Collect reports through the CaptureLog it is handed, so the tests read its warnings there. The
 * cases need Linux: they expect platform:Linux to be usable, and they make a FIFO and a link into
 * /dev.
 */
using Depthline.Engine;
using Depthline.Platform;
using Depthline.Tests.Engine;

namespace Depthline.Tests.Platform;

/// <summary>Pad mapping lines from the environment and the data folder: usable ones pass, the rest is left out with
/// one warning per source, and no file in the data folder can hang the start or make it read without end.</summary>
public class PadMappingsTests : IDisposable
{
    private const string Guid = "030000005e0400008e02000010010000";
    /// <summary>
    /// Judge must find this line usable, as the Collect tests count on it passing unchanged.
    /// </summary>
    private const string Good = Guid + ",Xbox 360 Controller,a:b0,b:b1,x:b2,y:b3,back:b6,guide:b8,start:b7,leftx:a0,lefty:a1,dpup:h0.1,lefttrigger:a2,righttrigger:+a5~,platform:Linux,";

    /// <summary>
    /// xUnit builds a new instance for each test case, so a file written by one case is never there
    /// for the next.
    /// </summary>
    private readonly ScratchFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Rows differ from a usable line in one respect where they can: the short GUID has 31 digits
    /// instead of 32, and hat h0.3 fails where h0.1 passes. A missing platform field is still
    /// usable; only a different platform gives OtherSystem.
    /// </summary>
    [Theory]
    [InlineData(Good, PadMappings.Verdict.Usable)]
    [InlineData(Guid + ",No platform field,a:b0,b:b1", PadMappings.Verdict.Usable)]
    [InlineData(Guid + ",With a hint,a:b0,hint:!SDL_GAMECONTROLLER_USE_BUTTON_LABELS:=1,platform:Linux,", PadMappings.Verdict.Usable)]
    [InlineData(Guid + ",Paddles and a misc key,a:b0,paddle1:b11,misc1:b15,touchpad:b16,platform:Linux,", PadMappings.Verdict.Usable)]
    [InlineData(Guid + ",For another system,a:b0,b:b1,platform:Windows,", PadMappings.Verdict.OtherSystem)]
    [InlineData("030000005e0400008e0200001001000,Short GUID,a:b0,platform:Linux,", PadMappings.Verdict.Bad)]
    [InlineData("zz0000005e0400008e02000010010000,Not hex,a:b0,platform:Linux,", PadMappings.Verdict.Bad)]
    [InlineData(Guid + ",,a:b0,platform:Linux,", PadMappings.Verdict.Bad)]
    [InlineData(Guid + ",No inputs,platform:Linux,", PadMappings.Verdict.Bad)]
    [InlineData(Guid + ",A field without a colon,a:b0,b1,platform:Linux,", PadMappings.Verdict.Bad)]
    [InlineData(Guid + ",A button on nothing,a:,platform:Linux,", PadMappings.Verdict.Bad)]
    [InlineData(Guid + ",A bad hat,dpup:h0.3,platform:Linux,", PadMappings.Verdict.Bad)]
    [InlineData(Guid + ",A bad axis,leftx:x0,platform:Linux,", PadMappings.Verdict.Bad)]
    [InlineData(Guid + ",A button number past reason,a:b12345,platform:Linux,", PadMappings.Verdict.Bad)]
    [InlineData("just some words", PadMappings.Verdict.Bad)]
    public void Each_line_is_judged_as_the_window_library_would_read_it(string line, PadMappings.Verdict expected) =>
        Assert.Equal(expected, PadMappings.Judge(line));

    [Fact]
    public void Both_sources_are_used_and_each_warns_once_about_the_lines_it_left_out()
    {
        // Same GUID as Good under another name, so the result also shows that Collect keeps both
        // lines.
        string second = Good.Replace("Xbox 360 Controller", "Second pad", StringComparison.Ordinal);
        File.WriteAllText(folder[PadMappings.FileName], $"# from a download\n{second}\nnot a mapping\n\n{Guid},bad,a:q9\n{Guid},Windows pad,a:b0,platform:Windows,\n");
        var log = new CaptureLog();

        var mappings = PadMappings.Collect($"{Good}\n{Guid},,a:b0", folder.Path, log);

        Assert.Equal([Good, second], mappings.Split('\n'));
        // Line numbers count from 1 within each source, comments included, and the environment's
        // warning comes first.
        Assert.Equal([$"{PadMappings.EnvironmentVariable}: 1 line is not a pad mapping and was left out (the first is line 2)",
            $"{folder[PadMappings.FileName]}: 2 lines are not a pad mapping and were left out (the first is line 3)"], log.Warnings);
    }

    [Fact]
    public void No_sources_give_no_mappings_and_say_nothing()
    {
        var log = new CaptureLog();
        Assert.Equal("", PadMappings.Collect(null, folder.Path, log));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Each label must match a case in the switch below; one without would write no file, and the
    /// missing warning would fail the test.
    /// </summary>
    public static TheoryData<string> Hostile => new() { "a FIFO", "a link to /dev/zero", "a file past the size limit" };

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task A_file_that_is_not_a_plain_mapping_file_is_passed_over_with_one_warning_and_never_hangs(string kind)
    {
        string path = folder[PadMappings.FileName];
        switch (kind)
        {
            case "a FIFO":
                // Opening a FIFO to read normally blocks until a writer comes, and none does here.
                await System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExitAsync();
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a file past the size limit":
                // Each copy adds a newline to Good's length, so the file ends slightly over 5 MiB,
                // all of it usable lines: only its size can rule it out.
                File.WriteAllText(path, string.Concat(Enumerable.Repeat(Good + "\n", (5 << 20) / Good.Length)));
                break;
        }
        var log = new CaptureLog();
        // A read that blocked would hold the test for ever; it must come back at once.
        var mappings = await Task.Run(() => PadMappings.Collect(null, folder.Path, log)).WaitAsync(TimeSpan.FromSeconds(20));
        // Getting here means Collect returned within 20 seconds; otherwise WaitAsync throws a
        // TimeoutException, which needs Collect on another thread.
        Assert.Equal("", mappings);
        Assert.Single(log.Warnings);
    }
}
