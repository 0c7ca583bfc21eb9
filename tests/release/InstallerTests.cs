/*
 * Runs the release's installer as a real process and judges it from outside: by its exit code, its
 * stderr and the file tree it leaves. Each test takes its prefix in a scratch folder of its own,
 * except the one on malformed prefixes, which passes fixed paths that must not exist afterwards.
 * Steps that have to succeed go through Shell, which fails the test on a non-zero exit; steps
 * expected to be refused go through Run, which hands the exit code back. The planted cases compare
 * a listing with hashes of a folder beside the prefix, taken before and after the command.
 */
using System.Security.Cryptography;
using Depthline.Tests.Engine;
using static Depthline.Tests.Desktop.Commands;

namespace Depthline.Tests.Desktop;

/// <summary>The tarball's install.sh against a careless or hostile prefix: it writes and removes only its own files
/// under the prefix, never through a link, with fixed modes, and leaves nothing behind it made.</summary>
[Collection(ReleaseCollection.Name)]
public class InstallerTests(ReleaseBuild release)
{
    /// <summary>Each case plants something in an installed (or about to be installed) prefix; the installer must refuse,
    /// and the file outside the prefix must be just as it was.</summary>
    public static TheoryData<string> Plants => new()
    {
        "a manifest line that climbs out with ..",
        "a manifest line in the old full-path form that climbs out",
        "a manifest line naming a file the installer never makes",
        "a content folder linked to a folder outside",
        "a link at the menu entry, before installing",
        "a link at the metainfo, before uninstalling",
        "the game's folder linked outside, before installing",
    };

    [Theory]
    [MemberData(nameof(Plants))]
    public void A_planted_link_or_manifest_line_is_refused_and_nothing_outside_changes(string plant)
    {
        using var work = new ScratchFolder();
        string prefix = work["prefix"], outside = work["outside"];
        Directory.CreateDirectory(Path.Combine(outside, "fonts"));
        string victim = Path.Combine(outside, "fonts", "DejaVuSans.ttf");
        File.WriteAllText(victim, "the player's own file");
        string manifest = Path.Combine(prefix, "lib", "depthline", "installed-files");
        // These two plants must be in place before the first install, so they start from an empty
        // prefix and test the install; the other plants need an installed tree and its manifest,
        // and test the uninstall.
        bool installFirst = plant is not ("a link at the menu entry, before installing" or "the game's folder linked outside, before installing");
        if (installFirst) Shell(release.Installer, [prefix]);

        string[] command = ["--uninstall", prefix];
        switch (plant)
        {
            case "a manifest line that climbs out with ..":
                // The three ".." undo depthline, lib and the prefix itself, so the path ends at
                // the sibling folder outside and names the victim.
                File.AppendAllText(manifest, "lib/depthline/../../../outside/fonts/DejaVuSans.ttf\n");
                break;
            case "a manifest line in the old full-path form that climbs out":
                // The line begins with the real prefix, so a check that only compares the start of
                // the path would let it through.
                File.AppendAllText(manifest, $"{prefix}/../outside/fonts/DejaVuSans.ttf\n");
                break;
            case "a manifest line naming a file the installer never makes":
                // The named file really exists inside the prefix, so neither a missing target nor
                // a path leading out can be the reason for the refusal.
                File.Copy(victim, Path.Combine(prefix, "player-notes.txt"));
                File.AppendAllText(manifest, "player-notes.txt\n");
                break;
            case "a content folder linked to a folder outside":
                string content = Path.Combine(prefix, "lib", "depthline", "content");
                CopyFolder(content, outside);
                // The copy overwrites files of the same name, so the victim's text is put back.
                // The real folder then has to go, because a link cannot be created at a path that
                // exists.
                File.WriteAllText(victim, "the player's own file");
                Directory.Delete(content, recursive: true);
                File.CreateSymbolicLink(content, outside);
                break;
            case "a link at the menu entry, before installing":
                Directory.CreateDirectory(Path.Combine(prefix, "share", "applications"));
                File.CreateSymbolicLink(Path.Combine(prefix, "share", "applications", "depthline.desktop"), victim);
                command = [prefix];
                break;
            case "a link at the metainfo, before uninstalling":
                string metainfo = Directory.GetFiles(Path.Combine(prefix, "share", "metainfo")).Single();
                File.Delete(metainfo);
                File.CreateSymbolicLink(metainfo, victim);
                break;
            case "the game's folder linked outside, before installing":
                Directory.CreateDirectory(Path.Combine(prefix, "lib"));
                File.CreateSymbolicLink(Path.Combine(prefix, "lib", "depthline"), outside);
                command = [prefix];
                break;
        }
        // Taken after planting, since the linked content case fills the outside folder itself.
        var before = Snapshot(outside);

        var run = Run(release.Installer, command);

        Assert.True(run.ExitCode != 0, $"the installer accepted {plant}:\n{run.StdOut}");
        // A refusal prints exactly one non-empty line on stderr.
        Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(before, Snapshot(outside));
        // A refusal must come before any work: after an uninstall the menu entry is still there,
        // after an install the launcher is not.
        if (installFirst) Assert.True(File.Exists(Path.Combine(prefix, "share", "applications", "depthline.desktop")), "a refused uninstall removed files");
        else Assert.False(File.Exists(Path.Combine(prefix, "bin", "depthline")), "a refused install wrote files");
    }

    [Fact]
    public void Under_umask_000_the_install_has_fixed_modes_and_nothing_anyone_can_write()
    {
        using var work = new ScratchFolder();
        string prefix = work["prefix"];
        // With sh -c the arguments after the script become $0 and $1, so the paths need no quoting
        // inside it. A umask of 000 masks nothing, so any mode the installer leaves to the default
        // shows up as too wide.
        Shell("sh", ["-c", "umask 000 && exec \"$0\" \"$1\"", release.Installer, prefix]);
        // The enumeration does not return its root, so the prefix is appended to be checked too.
        foreach (var entry in new DirectoryInfo(prefix).EnumerateFileSystemInfos("*", SearchOption.AllDirectories).Append(new DirectoryInfo(prefix)))
        {
            if (entry.LinkTarget != null) continue;
            var expected = entry is DirectoryInfo || entry.Name is "depthline" or "libraylib.so" ? "755" : "644";
            Assert.True(Mode(entry) == expected, $"{entry.FullName} is {Mode(entry)}, not {expected}");
        }
    }

    /// <summary>
    /// The arguments reach the installer without a shell, so the tab, line break, quote and dollar
    /// sign arrive literally.
    /// </summary>
    [Theory]
    [InlineData("/tmp/with\ttab")]
    [InlineData("/tmp/with\nline break")]
    [InlineData("/tmp/with\"quote")]
    [InlineData("/tmp/with$dollar")]
    public void A_prefix_the_menu_entry_cannot_hold_is_refused_before_anything_is_written(string prefix)
    {
        var run = Run(release.Installer, [prefix]);
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("Choose an install folder without quotes", run.StdErr);
        Assert.False(Path.Exists(prefix));
    }

    /// <summary>The uninstall takes away the folders the install made, the prefix too when it made it, and leaves
    /// what was there before.</summary>
    [Fact]
    public void The_uninstall_removes_the_folders_it_made_and_keeps_the_players_own()
    {
        using var work = new ScratchFolder();
        string made = work["made"], shared = work["shared"];
        Shell(release.Installer, [made]);
        // Installing again finds every folder already there; the uninstall must still know that
        // the first install made them.
        Shell(release.Installer, [made]);
        Shell(release.Installer, ["--uninstall", made]);
        Assert.False(Path.Exists(made), "the prefix the install made is gone");

        string ownBin = Path.Combine(shared, "bin");
        Directory.CreateDirectory(ownBin);
        Directory.CreateDirectory(Path.Combine(shared, "share", "applications"));
        File.WriteAllText(Path.Combine(ownBin, "other-game"), "#!/bin/sh\n");
        Shell(release.Installer, [shared]);
        Shell(release.Installer, ["--uninstall", shared]);
        // The empty share/applications stays because it existed before the install, while folders
        // the install added beside it must be gone.
        Assert.Equal(["bin", "bin/other-game", "share", "share/applications"],
            Directory.EnumerateFileSystemEntries(shared, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(shared, p)).Order().ToArray());
    }

    /// <summary>
    /// Octal digits as chmod takes them: 493 gives "755". A setuid, setgid or sticky bit would add
    /// a leading digit and fail the comparison.
    /// </summary>
    private static string Mode(FileSystemInfo entry) => Convert.ToString((int)entry.UnixFileMode, 8);

    /// <summary>
    /// One sorted entry per path, with a SHA-256 of the contents for files, so an added, removed,
    /// renamed or altered file changes the array. Sorting is needed because the enumeration order
    /// is not guaranteed.
    /// </summary>
    private static string[] Snapshot(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(folder, p) + (File.Exists(p) ? " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p))) : ""))
            .Order().ToArray();

    /// <summary>
    /// Creates folders only as files need them, so empty ones are not carried over.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
