/*
 * Checks how screenshots reach the disk: the file writer called directly, the wording of the
 * notice, and F12 pressed in the running game. FullDisk mounts a tiny filesystem and fills it, so
 * the writer and the game both meet real write errors. PlayAndPressF12 runs the game with its home
 * and state in a scratch folder and follows its log, and the tests then judge the files left after
 * it has closed. Where a display or a mount is missing, a test writes a line and returns, which
 * counts as a pass.
 */
using System.Diagnostics;
using Depthline.Desktop;
using Depthline.Tests.Engine;
using Xunit.Abstractions;

namespace Depthline.Tests.Desktop;

/// <summary>A small filesystem that is full, where the machine lets us make one (root, tmpfs); null otherwise.</summary>
public sealed class FullDisk : IDisposable
{
    private FullDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>
    /// Gives null when mount is missing or refuses, so callers must be ready for that. A disk that
    /// is returned belongs to the caller, whose Dispose unmounts it.
    /// </summary>
    public static FullDisk? TryMake(string path)
    {
        Directory.CreateDirectory(path);
        // 64k holds at most sixteen of the 4096-byte blocks written below, so filling it takes no
        // time.
        if (!Mount("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", path)) return null;
        var disk = new FullDisk(path);
        try
        {
            // The full name is needed because Path alone means this class's own property. The file
            // is closed on leaving the block, as an open file would keep the disk from being
            // unmounted.
            using var filler = File.Create(System.IO.Path.Combine(path, "filler"));
            // The loop has no end of its own: the write that finds no room throws the IOException
            // caught below, and that is the sign that the disk is full.
            var block = new byte[4096];
            while (true) filler.Write(block);
        }
        catch (IOException) { }
        return disk;
    }

    public void Dispose() => Mount("umount", Path);

    /// <summary>
    /// Runs mount or umount and tells whether it exited with 0. A program that is not installed
    /// throws Win32Exception, which counts as a plain failure.
    /// </summary>
    private static bool Mount(string program, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}

public class PictureFileTests : IDisposable
{
    /// <summary>
    /// Not a picture that could be opened; the tests only compare bytes, so the writer has to store
    /// them as given.
    /// </summary>
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's files.
    /// </summary>
    private readonly ScratchFolder folder = new();
    private readonly ITestOutputHelper output;

    public PictureFileTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Pictures_in_the_same_second_get_names_of_their_own_and_never_replace_a_file()
    {
        var pictures = folder["Pictures"];
        Directory.CreateDirectory(pictures);
        // With this name taken, the three writes must give shot.png, pass over 2, and go on with
        // shot-3.png and shot-4.png.
        File.WriteAllText(Path.Combine(pictures, "shot-2.png"), "a picture the player kept");
        // ToList makes the writes happen now and once; left lazy, each later use of paths would
        // write three more files.
        var paths = Enumerable.Range(0, 3).Select(_ => PictureFile.WriteNew(pictures, "shot", Png)).ToList();
        Assert.Equal(["shot.png", "shot-3.png", "shot-4.png"], paths.Select(Path.GetFileName));
        Assert.Equal("a picture the player kept", File.ReadAllText(Path.Combine(pictures, "shot-2.png")));
        Assert.All(paths, p => Assert.Equal(Png, File.ReadAllBytes(p)));
    }

    [Fact]
    public void A_picture_replaces_a_link_in_its_place_and_leaves_what_it_pointed_to_alone()
    {
        string kept = folder["kept.txt"], path = folder["shot.png"];
        File.WriteAllText(kept, "the player's own file");
        File.CreateSymbolicLink(path, kept);
        PictureFile.Write(path, Png);
        Assert.Equal("the player's own file", File.ReadAllText(kept));
        // A null LinkTarget shows that the path is now a file itself and no longer a link.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(Png, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_full_disk_is_an_error_and_leaves_no_file_behind()
    {
        // Unmounted when the method ends, before the class's Dispose removes the folder it is
        // mounted in. A null disk is simply not disposed.
        using var disk = FullDisk.TryMake(folder["disk"]);
        if (disk == null)
        {
            output.WriteLine("Skipped: no tmpfs can be mounted here (not root?).");
            return;
        }
        // Four times the size of the disk, so it could not fit even without the filler.
        var big = new byte[256 * 1024];
        Assert.ThrowsAny<IOException>(() => PictureFile.WriteNew(disk.Path, "shot", big));
        Assert.ThrowsAny<IOException>(() => PictureFile.Write(Path.Combine(disk.Path, "tour.png"), big));
        // The filler alone may remain: a partly written picture or a temporary file would show up
        // here.
        Assert.Equal(["filler"], Directory.GetFiles(disk.Path).Select(Path.GetFileName));
    }
}

/// <summary>The F12 notice names the folder a picture went to as a player knows it.</summary>
public class ScreenshotNoticeTests
{
    [Theory]
    [InlineData("/home/bob/Pictures/Depthline/a.png", "/home/bob", "~/Pictures/Depthline/a.png")]
    [InlineData("/home/bob/Pictures/Depthline/a.png", "/home/bob/", "~/Pictures/Depthline/a.png")]
    // Another user whose name starts the same is not at home.
    [InlineData("/home/bobby/Pictures/a.png", "/home/bob", "/home/bobby/Pictures/a.png")]
    [InlineData("/srv/pictures/a.png", null, "/srv/pictures/a.png")]
    [InlineData("/srv/pictures/a.png", "/", "/srv/pictures/a.png")]
    public void A_picture_under_the_home_folder_is_named_from_it(string path, string? home, string shown) =>
        Assert.Equal(shown, ScreenshotNotice.Where(path, home));
}

/// <summary>F12 in the real window.</summary>
public class ScreenshotKeyTests
{
    private readonly ITestOutputHelper output;

    public ScreenshotKeyTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void F12_saves_each_picture_under_its_own_name_in_the_pictures_folder_and_nothing_in_the_working_directory()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        using var home = new ScratchFolder();
        var workingDirectory = home["wd"];
        Directory.CreateDirectory(workingDirectory);
        var run = PlayAndPressF12(home, workingDirectory, presses: 2);
        Assert.True(run.ExitCode == 0, run.StdErr);

        var pictures = Directory.GetFiles(Path.Combine(home.Path, "Pictures", "Depthline"));
        Assert.Equal(2, pictures.Length);
        Assert.All(pictures, p => Assert.Equal((720, 1280), (PngImage.Load(p).Width, PngImage.Load(p).Height)));
        // The working directory is kept apart from the pictures folder, so a picture saved under a
        // relative path would be found here.
        Assert.Empty(Directory.GetFileSystemEntries(workingDirectory));
    }

    [Fact]
    public void F12_hammered_keeps_a_few_pictures_and_then_one_a_second()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        using var home = new ScratchFolder();
        // Started before the game, so it also counts the start and the closing and can only
        // overstate the time. A run of 4.2 s allows up to 5 pictures beyond the burst.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var run = PlayAndPressF12(home, home.Path, presses: 30);
        double seconds = clock.Elapsed.TotalSeconds;
        Assert.True(run.ExitCode == 0, run.StdErr);
        int kept = Directory.GetFiles(Path.Combine(home.Path, "Pictures", "Depthline")).Length;
        // However slowly the machine delivers the presses, the whole run bounds how many seconds refilled the rate.
        Assert.InRange(kept, ScreenshotRate.Burst, ScreenshotRate.Burst + (int)Math.Ceiling(seconds));
    }

    [Fact]
    public void F12_on_a_full_disk_says_so_and_leaves_no_broken_picture()
    {
        if (!GameProcess.HasDisplay)
        {
            output.WriteLine("Skipped: no DISPLAY. Run the tests under xvfb-run (./test.sh does).");
            return;
        }
        using var home = new ScratchFolder();
        // Mounted before the game starts, so the Depthline folder inside Pictures falls on the
        // full disk. It is declared after home and so is disposed first, unmounting before the
        // scratch folder goes.
        using var disk = FullDisk.TryMake(home["Pictures"]);
        if (disk == null)
        {
            output.WriteLine("Skipped: no tmpfs can be mounted here (not root?).");
            return;
        }
        var run = PlayAndPressF12(home, home.Path, presses: 1);
        // A picture that cannot be saved is a warning in the log and must not change how the game
        // exits.
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("[warn] Could not save a screenshot into " + Path.Combine(disk.Path, "Depthline"), run.StdErr);
        Assert.DoesNotContain("Screenshot saved", run.StdOut);
        // The game may or may not have managed to make its folder on the full disk. Both are fine,
        // but GetFiles would throw on a missing one.
        var left = Directory.Exists(Path.Combine(disk.Path, "Depthline")) ? Directory.GetFiles(Path.Combine(disk.Path, "Depthline")) : [];
        Assert.Empty(left);
    }

    /// <summary>Plays, presses F12 once the window is up, and closes the window once the log has answered every press.</summary>
    private static GameProcess.Result PlayAndPressF12(ScratchFolder home, string workingDirectory, int presses) =>
        GameProcess.Run(["--verbose"], env =>
        {
            env["HOME"] = home.Path;
            // HOME alone is not enough: an inherited XDG_CONFIG_HOME would still lead to the real
            // user's settings, which can name another pictures folder.
            env["XDG_CONFIG_HOME"] = home["config"];
            env["DEPTHLINE_STATE_DIR"] = home["state"];
        }, workingDirectory: workingDirectory, whileRunning: pid =>
        {
            var window = XWindows.WaitFor(pid);
            // Keys are sent only after the log tells of the window, as the process may have one
            // before it is ready.
            Assert.True(GameProcess.WaitForLog(home["state"], "] Window "), "the window was never placed");
            for (int i = 0; i < presses; i++) XWindows.PressKey(window, "F12");
            // The first letter is left out so that both "Screenshot saved" and "Could not save a
            // screenshot" match. The result is not asserted; the callers judge the files and the
            // output.
            GameProcess.WaitForLog(home["state"], "creenshot", presses);
            XWindows.Close(window);
        });
}
