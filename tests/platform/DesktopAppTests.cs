/*
 * Drives DesktopApp against a scratch folder and a captured log, with a small shell script in
 * place of the system's link opener. The script leaves one file per call in the calls folder, and
 * the tests poll that folder because the opener runs as a separate process. Refusals are read from
 * the log's warnings. The rest covers the device id kept in the data folder and the version and
 * model strings.
 */
using System.Diagnostics;
using Depthline.Engine;
using Depthline.Tests.Engine;

namespace Depthline.Tests.Platform;

public class DesktopAppTests : IDisposable
{
    /// <summary>
    /// A link the app accepts, sent after a refused request. Once its call has landed, a wrongly
    /// started earlier one has had its chance to show up.
    /// </summary>
    private const string Sentinel = "https://example.com/sentinel";

    private readonly ScratchFolder folder = new();
    private readonly CaptureLog log = new();

    public void Dispose() => folder.Dispose();

    private string CallsFolder => folder["calls"];

    /// <summary>An opener that records each call's arguments, NUL-separated, in a file of its own.</summary>
    private string RecordingOpener()
    {
        string script = folder["opener"];
        // The script writes to a dot-file named by its process id and renames it only when
        // complete, so a search for call-* never finds a half-written call. The NUL after each
        // argument keeps spaces, quotes and newlines inside an argument apart from the breaks
        // between arguments.
        File.WriteAllText(script, $$"""
            #!/bin/sh
            out='{{CallsFolder}}'
            mkdir -p "$out"
            : > "$out/.$$"
            for a in "$@"; do printf '%s\0' "$a" >> "$out/.$$"; done
            mv "$out/.$$" "$out/call-$$"
            """);
        MakeExecutable(script);
        return script;
    }

    private static void MakeExecutable(string path)
    {
        // The openers are shell scripts; the desktop build runs on Linux only.
        if (OperatingSystem.IsWindows()) return;
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// Returns once at least that many calls are there, so a caller that wants an exact number must
    /// check the result's length. The order is that of the directory listing, not of the calls.
    /// </summary>
    private List<string[]> WaitForCalls(int count)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            var files = Directory.Exists(CallsFolder) ? Directory.GetFiles(CallsFolder, "call-*") : [];
            // Every argument ends in a NUL, so splitting leaves one empty piece at the end:
            // "a\0b\0" gives "a", "b" and "", and the range drops the last.
            if (files.Length >= count)
                return files.Select(f => File.ReadAllText(f).Split('\0')[..^1]).ToList();
            Thread.Sleep(20);
        }
        throw new TimeoutException($"the opener was not called {count} time(s)");
    }

    /// <summary>
    /// Running out of time is not an error here: it simply returns, and the caller's next assertion
    /// has to report what is missing.
    /// </summary>
    private static void WaitUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition() && watch.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(20);
    }

    /// <summary>
    /// The links carry what a shell would act on: quotes, semicolons, $( ), backticks, &amp; and |.
    /// The last has an upper-case scheme, which is accepted and passed on without being lowered.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/search?q=a b \"double\" 'single' ; rm -rf ~ $(touch pwned) `id` &x=1|y>z")]
    [InlineData("mailto:help@example.com?subject=Depthline 1.0&body=It's \"stuck\"; $(reboot)")]
    [InlineData("HTTP://example.com/--help")]
    public void A_link_reaches_the_opener_unchanged_as_its_only_argument(string url)
    {
        var app = new DesktopApp(folder.Path, log, RecordingOpener());

        app.OpenUrl(url);

        string[] arguments = Assert.Single(WaitForCalls(1));
        Assert.Equal([url], arguments);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Only the form of the link decides. A leading space or an embedded newline is enough to
    /// refuse an otherwise good https link.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData(" https://example.com/")]
    [InlineData("https://example.com/\nsecond line")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("")]
    public void Other_links_are_refused_with_a_warning_and_never_reach_the_opener(string url)
    {
        var app = new DesktopApp(folder.Path, log, RecordingOpener());

        app.OpenUrl(url);
        // A link that is let through is opened in call order; give a wrongly started one time to land too.
        app.OpenUrl(Sentinel);
        WaitForCalls(1);
        Thread.Sleep(200);

        // Exactly one call with exactly one argument: a refused link that still started the opener
        // would add a second entry and fail the comparison.
        Assert.Equal([[Sentinel]], WaitForCalls(1));
        Assert.StartsWith("Refused to open", Assert.Single(log.Warnings));
    }

    /// <summary>The game asks for replays by their shelf names; anything else would start a copy on a path of its choosing.</summary>
    [Theory]
    [InlineData("../progress.json")]
    [InlineData("/etc/passwd.replay")]
    [InlineData("trip-000001.replay\n--daily")]
    [InlineData("progress.json")]
    public void A_replay_asked_for_by_anything_but_a_shelf_name_is_refused(string name)
    {
        var app = new DesktopApp(folder.Path, log, RecordingOpener());

        app.Watch(name);

        Assert.StartsWith("Refused to watch", Assert.Single(log.Warnings));
        // The refusal goes to the log alone; no open failure is left behind for the game to take.
        Assert.False(app.TryTakeOpenFailure(out _));
    }

    [Fact]
    public void The_data_folder_reaches_the_opener_as_its_one_absolute_argument_whatever_its_name()
    {
        // The folder's name holds quotes, a command substitution and something like an option, all
        // of which must arrive as literal text.
        string data = folder["saves 'a' \"b\" $(touch pwned) ; -x"];
        Directory.CreateDirectory(data);
        var app = new DesktopApp(data, log, RecordingOpener());

        app.OpenDataFolder();

        Assert.Equal([Path.GetFullPath(data)], Assert.Single(WaitForCalls(1)));
        // Had a shell expanded the name, touch would have made this file in the working directory,
        // which the opener would inherit.
        Assert.False(File.Exists(Path.Combine(Directory.GetCurrentDirectory(), "pwned")));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_data_folder_that_is_gone_is_a_warning_and_never_reaches_the_opener()
    {
        string data = folder["gone"];
        Directory.CreateDirectory(data);
        var app = new DesktopApp(data, log, RecordingOpener());
        // Deleted only after the app was built, so it is OpenDataFolder that must notice the loss.
        Directory.Delete(data, recursive: true);

        app.OpenDataFolder();
        app.OpenUrl(Sentinel);

        Assert.Equal([[Sentinel]], WaitForCalls(1));
        Assert.StartsWith("Refused to open the data folder", Assert.Single(log.Warnings));
    }

    [Fact]
    public void A_missing_opener_is_a_warning()
    {
        var app = new DesktopApp(folder.Path, log, folder["no-such-opener"]);

        app.OpenUrl(Sentinel);

        // Read without waiting: a failure to start must be logged before OpenUrl returns, unlike
        // an exit code, which comes later.
        Assert.Contains("did not start", Assert.Single(log.Warnings));
    }

    [Fact]
    public void An_opener_that_fails_is_a_warning()
    {
        string script = folder["failing-opener"];
        File.WriteAllText(script, "#!/bin/sh\nexit 4\n");
        MakeExecutable(script);
        var app = new DesktopApp(folder.Path, log, script);

        app.OpenUrl(Sentinel);
        // The opener's exit is noticed in the background after OpenUrl has returned, so the
        // warning has to be waited for.
        WaitUntil(() => log.Warnings.Any());

        Assert.Contains("exited with code 4", Assert.Single(log.Warnings));
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept()
    {
        string first = new DesktopApp(folder.Path, log).DeviceId;
        // A second app on the same folder stands for the next start; it can agree with the first
        // only by way of the file.
        string second = new DesktopApp(folder.Path, log).DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(folder[DesktopApp.DeviceIdFileName]).Trim());
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("not an id")]
    [InlineData("")]
    [InlineData("\u0000\u00ff\u0001")]
    public void A_broken_device_id_file_is_replaced_with_one_warning(string contents)
    {
        File.WriteAllText(folder[DesktopApp.DeviceIdFileName], contents);

        string id = new DesktopApp(folder.Path, log).DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Single(log.Warnings);
        Assert.Equal(id, new DesktopApp(folder.Path, log).DeviceId);
        // Still the one warning from before: the first start wrote a good id over the broken one,
        // so the second reads it without complaint.
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void An_unwritable_data_folder_still_gives_an_id_with_one_warning()
    {
        // With nowhere to keep it the id still has to be well formed, but it is not expected to
        // last to the next start.
        string id = new DesktopApp(folder.Unwritable(), log).DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void The_version_is_shown_without_build_metadata()
    {
        var app = new DesktopApp(folder.Path, log);

        // Allows dotted numbers with an optional pre-release part: 1.2.0-beta.1 matches, while
        // 1.2.0+abc does not, because no part of the pattern admits a plus sign.
        Assert.Matches(@"^\d+(\.\d+)*(-[0-9A-Za-z.-]+)?$", app.Version);
        Assert.StartsWith("Desktop ", app.DeviceModel);
    }
}
