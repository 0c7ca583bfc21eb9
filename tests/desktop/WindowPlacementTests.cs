/*
 * Checks where the game window opens, from the arithmetic up to the real process. WindowPlacement
 * is tested as plain calculation on rectangles, then DesktopSettingsFile as the memory of a
 * placement on disk, including contents it has to refuse. The last class starts the game itself,
 * moves, switches or closes its window through the X server, and reads the outcome from exit
 * codes, log lines and the saved file. Those runs share a scratch folder between a first and a
 * second start, so the first must have exited before its file is read.
 */
using Depthline.Desktop;
using Depthline.Engine;
using Depthline.Tests.Engine;

namespace Depthline.Tests.Desktop;

public class WindowPlacementTests
{
    /// <summary>
    /// The areas differ in offset as well as shape, so a fit that forgets to add the area's own X
    /// or Y fails on the second and third.
    /// </summary>
    public static TheoryData<ScreenRect> WorkAreas => new()
    {
        new ScreenRect(0, 0, 1366, 740),      // a 768-pixel laptop less its panel
        new ScreenRect(0, 32, 1920, 1048),
        new ScreenRect(1920, 0, 3840, 2160),  // a 4K monitor right of another
        new ScreenRect(0, 0, 1080, 1920),     // a monitor turned upright
    };

    [Theory]
    [MemberData(nameof(WorkAreas))]
    public void The_first_window_fits_the_portrait_view_into_85_percent_of_the_work_area(ScreenRect area)
    {
        var fitted = WindowPlacement.Fitted(area);
        Assert.Equal(Canvas.ReferenceWidth / (double)Canvas.ReferenceHeight, fitted.Width / (double)fitted.Height, 2);
        // The side that fills more of the area is the one that limits the fit. The range reaches
        // slightly below and above 0.85 because sizes are whole pixels.
        double share = Math.Max(fitted.Width / (double)area.Width, fitted.Height / (double)area.Height);
        Assert.InRange(share, 0.84, 0.851);
        // Whole and centred on the work area.
        var window = new ScreenRect(fitted.X, fitted.Y, fitted.Width, fitted.Height);
        // The intersection equals the window only when no part of it sticks out of the area.
        Assert.Equal(window, area.Intersect(window));
        // Left margin less right margin: an odd number of spare pixels cannot be split evenly, so
        // a difference of one is allowed.
        Assert.InRange((fitted.X - area.X) - (area.X + area.Width - fitted.X - fitted.Width), -1, 1);
        Assert.InRange((fitted.Y - area.Y) - (area.Y + area.Height - fitted.Y - fitted.Height), -1, 1);
        // A fitted placement has to pass the check that remembered placements go through, with the
        // work area as the only screen.
        Assert.Null(fitted.Problem([area]));
    }

    [Fact]
    public void A_screen_too_small_for_it_still_gets_the_legible_minimum()
    {
        // 85 percent of 480 would be a window 408 pixels tall, so here the minimum overrides the
        // share.
        var fitted = WindowPlacement.Fitted(new ScreenRect(0, 0, 640, 480));
        Assert.Equal((WindowPlacement.MinWidth, WindowPlacement.MinHeight), (fitted.Width, fitted.Height));
    }

    /// <summary>
    /// The second monitor begins at x 1920, where the first ends, and is smaller, so a size can fit
    /// one and be too large for the other.
    /// </summary>
    private static readonly ScreenRect[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    /// <summary>
    /// A null problem means the placement is accepted; otherwise the text is a fragment of the
    /// expected message. Size limits and screen limits are told apart: 100000 is refused as a size,
    /// while 16384 gets as far as the comparison with the screen. At y 1070 only 10 of the first
    /// monitor's 1080 rows are left for the title. In the last row y plus height exceeds the int
    /// range, and the answer must still be a position problem.
    /// </summary>
    [Theory]
    [InlineData(100, 40, 400, 711, null)]
    [InlineData(2000, 100, 400, 711, null)]                 // on the second monitor
    [InlineData(-300, 10, 400, 711, null)]                  // partly off the left edge, its top still in reach
    [InlineData(100, 40, 0, 711, "size")]
    [InlineData(100, 40, 400, 0, "size")]
    [InlineData(100, 40, 200, 355, "size")]                 // below the legible minimum
    [InlineData(100, 40, 400, 100000, "size")]
    [InlineData(0, 0, 16384, 16384, "larger than the screen it opens on (1920×1080)")]
    [InlineData(0, 0, 2160, 3840, "larger than the screen")]
    [InlineData(0, 0, 1920, 1080, null)]                    // the whole of the first monitor
    [InlineData(2000, 100, 1600, 900, "larger than the screen it opens on (1280×1024)")]  // room on the first, but opening on the second
    [InlineData(1930, 10, 1280, 1000, null)]
    [InlineData(5000, 40, 400, 711, "position")]
    [InlineData(100, -2000, 400, 711, "position")]
    [InlineData(100, 1070, 400, 711, "position")]           // only a sliver of its title on screen
    [InlineData(int.MinValue, int.MaxValue, 400, 711, "position")]
    public void A_remembered_placement_is_used_only_while_it_fits_the_monitors(int x, int y, int w, int h, string? problem)
    {
        var found = new WindowPlacement(x, y, w, h, false).Problem(TwoMonitors);
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }
}

/// <summary>
/// xUnit builds a new instance for each test, so every test has its own folder and log. Saving and
/// loading use separate DesktopSettingsFile objects, which makes the value travel through the disk
/// and not through a field.
/// </summary>
public class DesktopSettingsFileTests : IDisposable
{
    private readonly ScratchFolder folder = new();
    private readonly CaptureLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_placement_comes_back_as_it_was_saved()
    {
        var placement = new WindowPlacement(-40, 25, 412, 733, true);
        new DesktopSettingsFile(folder.Path, log).Save(placement);
        Assert.Equal(placement, new DesktopSettingsFile(folder.Path, log).Load());
        Assert.Empty(log.Warnings);
        // The settings file must be the folder's only entry, so a save may leave no temporary file
        // behind.
        Assert.Equal([DesktopSettingsFile.FileName], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_first_start_has_no_placement_and_says_nothing()
    {
        Assert.Null(new DesktopSettingsFile(folder.Path, log).Load());
        // No file is the normal state of a first start, so this looks at all log lines and not
        // just the warnings.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The rows cover text that is not JSON, the wrong kind of root, missing members, a string and
    /// a fraction where whole numbers belong, a height beyond int's 2147483647, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":\"wide\",\"height\":700}")]
    [InlineData("{\"x\":1.5,\"y\":2,\"width\":400,\"height\":700}")]
    [InlineData("{\"x\":1,\"y\":2,\"width\":400,\"height\":99999999999}")]
    [InlineData("")]
    public void Anything_unusable_is_one_warning_and_no_placement(string text)
    {
        File.WriteAllText(folder[DesktopSettingsFile.FileName], text);
        Assert.Null(new DesktopSettingsFile(folder.Path, log).Load());
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_huge_file_or_a_folder_in_its_place_is_one_warning_too()
    {
        // The 1 << 20 spaces alone are 1 MiB, which puts the file just over that size.
        File.WriteAllText(folder[DesktopSettingsFile.FileName], "{\"x\":1" + new string(' ', 1 << 20) + "}");
        Assert.Null(new DesktopSettingsFile(folder.Path, log).Load());
        File.Delete(folder[DesktopSettingsFile.FileName]);
        // File.Exists is false for a folder, so a loader relying on it alone would take this for a
        // first start and stay silent.
        Directory.CreateDirectory(folder[DesktopSettingsFile.FileName]);
        Assert.Null(new DesktopSettingsFile(folder.Path, log).Load());
        // Both loads write to the same log, so two warnings mean one for each.
        Assert.Equal(2, log.Warnings.Count());
    }

    [Fact]
    public void A_placement_saved_by_an_editor_with_a_byte_order_mark_is_used()
    {
        // The encoding's true argument makes WriteAllText put the mark in front of the JSON. The
        // text has no full-screen member either, and the expected placement shows that this reads
        // as false.
        File.WriteAllText(folder[DesktopSettingsFile.FileName], "{\"x\":3,\"y\":4,\"width\":400,\"height\":711}", new System.Text.UTF8Encoding(true));
        Assert.Equal(new WindowPlacement(3, 4, 400, 711, false), new DesktopSettingsFile(folder.Path, log).Load());
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_save_s_leftover_of_a_process_that_is_gone_is_removed_at_the_next_start()
    {
        // Process ids stop well below this.
        string stale = folder[$"{DesktopSettingsFile.FileName}.{int.MaxValue}.tmp"];
        File.WriteAllText(stale, "{");
        // The load is run for its clean-up, so its result is dropped. The number in the leftover's
        // name is the process id that decides whether its writer is gone.
        new DesktopSettingsFile(folder.Path, log).Load();
        Assert.False(File.Exists(stale));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_a_warning_not_a_failure()
    {
        // Save has to return normally here: an exception would fail the test before the warning is
        // looked at.
        new DesktopSettingsFile(folder.Unwritable(), log).Save(new WindowPlacement(0, 0, 400, 711, false));
        Assert.Contains("Could not keep the window's size and place", Assert.Single(log.Warnings));
    }
}

/// <summary>The real window: its size and place survive a restart, and a broken memory of them does not stop a start.</summary>
public class GameWindowTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper output;

    public GameWindowTests(Xunit.Abstractions.ITestOutputHelper output) => this.output = output;

    // The game's data and log both inside the test's folder, so a run never touches the player's own.
    private static Action<IDictionary<string, string?>> InFolder(ScratchFolder folder) => env =>
    {
        env["DEPTHLINE_DATA_DIR"] = folder.Path;
        env["DEPTHLINE_STATE_DIR"] = folder["state"];
    };

    [Fact]
    public void The_window_opens_where_the_player_left_it()
    {
        // Returning early counts as a pass in xUnit, so the line written to the output is the only
        // sign that nothing was tested.
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        using var folder = new ScratchFolder();
        var sandbox = InFolder(folder);

        // The player moves and resizes the window, then closes it.
        var first = GameProcess.Run(["--verbose"], sandbox, whileRunning: pid =>
        {
            var window = XWindows.WaitFor(pid);
            // Moving the window before the game has placed it could be undone by that placement,
            // so the log line is awaited first.
            Assert.True(GameProcess.WaitForLog(folder["state"], "] Window "), "the window was never placed");
            XWindows.MoveResize(window, 130, 60, 420, 747);
            // The close comes after the move in the game's event queue, so it reads the new placement once the server has it.
            Assert.True(XWindows.WaitForGeometry(window, (130, 60, 420, 747)), $"the window did not stay where it was moved: {XWindows.Geometry(window)}");
            XWindows.Close(window);
        });
        Assert.True(first.ExitCode == 0, first.StdErr);
        // The file is read only after the process has exited, when its closing save is done.
        var saved = new DesktopSettingsFile(folder.Path, new CaptureLog()).Load();
        Assert.Equal(new WindowPlacement(130, 60, 420, 747, false), saved);

        // The second start uses the same folder, so its log line reports the placement the first
        // one saved.
        var second = GameProcess.Run(["--verbose", "--screenshot", folder["shot.png"], "--frames", "2"], sandbox);
        Assert.True(second.ExitCode == 0, second.StdErr);
        Assert.Contains("[info] Window 420×747 at (130, 60)", second.StdOut);
    }

    [Theory]
    [InlineData("F11")]
    [InlineData("Alt_L", "Return")]
    public void The_full_screen_key_switches_and_the_next_start_comes_back_to_full_screen(params string[] keys)
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        using var folder = new ScratchFolder();
        var sandbox = InFolder(folder);
        var first = GameProcess.Run([], sandbox, whileRunning: pid =>
        {
            var window = XWindows.WaitFor(pid);
            Assert.True(GameProcess.WaitForLog(folder["state"], "] Window "), "the window was never placed");
            // The size before the key press is the yardstick for the switch: full screen is
            // recognised by growth in both directions, without assuming the screen's size.
            var windowed = XWindows.Geometry(window);
            XWindows.PressKey(window, keys);
            // Closed only once the switch has happened: a loaded machine may take a while to read the key.
            Assert.True(XWindows.WaitForGeometry(window, now => now.Width > windowed.Width && now.Height > windowed.Height),
                $"the window never went full screen: {XWindows.Geometry(window)}");
            XWindows.Close(window);
        });
        Assert.True(first.ExitCode == 0, first.StdErr);
        var saved = new DesktopSettingsFile(folder.Path, new CaptureLog()).Load();
        Assert.True(saved is { Fullscreen: true }, $"remembered {saved}");
        // The window it leaves full screen for is the one it had, not the screen's size.
        Assert.True(saved!.Width < 1280 && saved.Height < 1024, $"remembered {saved}");

        var second = GameProcess.Run(["--verbose", "--screenshot", folder["shot.png"], "--frames", "2"], sandbox);
        Assert.Contains(", full screen", second.StdOut);
    }

    [Fact]
    public void The_window_wears_the_game_s_own_icon_at_every_size()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        using var folder = new ScratchFolder();
        // Declared outside the callback because the icons can be read only while the window
        // exists, but are compared after it has closed.
        var icons = new List<(int width, int height, uint[] argb)>();
        var run = GameProcess.Run([], env => env["DEPTHLINE_STATE_DIR"] = folder.Path, whileRunning: pid =>
        {
            var window = XWindows.WaitFor(pid);
            // The icon is set once the first frame is drawn, which the log says.
            Assert.True(GameProcess.WaitForLog(folder.Path, "First frame drawn"), "no frame was drawn");
            // The loop's condition both fetches and tests the icons. If none arrive within 60
            // seconds the list stays empty and the comparison of sizes below reports it.
            var until = DateTime.UtcNow.AddSeconds(60);
            while ((icons = XWindows.Icons(window)).Count == 0 && DateTime.UtcNow < until) Thread.Sleep(50);
            XWindows.Close(window);
        });
        Assert.Equal(0, run.ExitCode);
        // The sequence is compared, so the icons must also come in the order of IconSizes.
        Assert.Equal(RaylibWindow.IconSizes, icons.Select(i => i.width));
        foreach (var (size, _, argb) in icons)
        {
            var png = PngImage.Load(Path.Combine(AppContext.BaseDirectory, "content", "sprites", "app", $"icon_{size}.png"));
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var (r, g, b, a) = png[x, y];
                // Each icon pixel is one number with alpha in the top byte, then red, green and
                // blue: opaque red is 0xFFFF0000. Rows follow one another from the top, so in a
                // 16-pixel icon the pixel at x 1, y 2 is entry 33.
                Assert.Equal(((uint)a << 24) | ((uint)r << 16) | ((uint)g << 8) | b, argb[y * size + x]);
            }
        }
    }

    /// <summary>On a server of its own whose window manager says the panels leave 1280×900 of the 1280×1024 screen
    /// (kept from reset, which would clear the announcement when xprop leaves).</summary>
    [Fact]
    public void The_first_window_fits_the_work_area_the_window_manager_announces()
    {
        if (!GameProcess.Installed("xvfb-run") || !GameProcess.Installed("xprop"))
        {
            output.WriteLine("Skipped: xvfb-run or xprop is not installed.");
            return;
        }
        using var folder = new ScratchFolder();
        // The four numbers are x, y, width and height of the work area. sh -c takes the first word
        // after the script as $0 and the rest as $@, so the last part runs the command that
        // follows. The && keeps it from starting if the announcement failed, and exec passes its
        // exit code through unchanged.
        string announce = "xprop -root -f _NET_WORKAREA 32c -set _NET_WORKAREA '0, 100, 1280, 900' && exec \"$0\" \"$@\"";
        // With -a xvfb-run looks for a free server number upward from the one after -n; the random
        // start makes it unlikely that runs at the same time try the same one.
        var run = GameProcess.Run(["--verbose", "--screenshot", folder["shot.png"], "--frames", "2"], env => env["DEPTHLINE_DATA_DIR"] = folder.Path,
            under: ["xvfb-run", "-a", "-n", Random.Shared.Next(300, 5000).ToString(), "-s", "-screen 0 1280x1024x24 -noreset", "sh", "-c", announce]);
        Assert.True(run.ExitCode == 0, run.StdErr);
        var expected = WindowPlacement.Fitted(new ScreenRect(0, 100, 1280, 900));
        // 765 is 85 percent of the announced 900. The screen's full 1024 would give about 870, so
        // this shows which height was used.
        Assert.Equal(765, expected.Height);
        Assert.Contains($"[info] Window {expected.Width}×{expected.Height} at ({expected.X}, {expected.Y})", run.StdOut);
    }

    /// <summary>On the 1280×1024 screen of the tests' server.</summary>
    [Theory]
    [InlineData(90000, 0, 400, 711, "off every monitor")]
    [InlineData(0, 0, 16384, 16384, "larger than the screen it opens on")]
    [InlineData(0, 0, 2160, 3840, "larger than the screen it opens on")]
    public void A_broken_memory_of_the_window_is_one_warning_and_a_fitted_window(int x, int y, int width, int height, string problem)
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        using var folder = new ScratchFolder();
        File.WriteAllText(folder[DesktopSettingsFile.FileName], $"{{\"x\":{x},\"y\":{y},\"width\":{width},\"height\":{height}}}");
        var run = GameProcess.Run(["--verbose", "--screenshot", folder["shot.png"], "--frames", "2"], env => env["DEPTHLINE_DATA_DIR"] = folder.Path);
        Assert.Equal(0, run.ExitCode);
        // Warnings about audio are left out because they say nothing about the window and would
        // break the count of one.
        var warnings = run.StdErr.Split('\n').Where(l => l.StartsWith("[warn] ") && !l.Contains("Audio")).ToList();
        Assert.Contains(problem, Assert.Single(warnings));
        var placed = System.Text.RegularExpressions.Regex.Match(run.StdOut, @"\[info\] Window (\d+)×(\d+) at");
        Assert.True(placed.Success, run.StdOut);
        // The size is taken from the log line and must lie below the server's 1280×1024 both ways,
        // which neither oversized memory would.
        Assert.True(int.Parse(placed.Groups[1].Value) < 1280 && int.Parse(placed.Groups[2].Value) < 1024, $"the window opened at {placed.Value}");
    }
}
