/*
 * Checks the facts a release carries about itself against their sources: git for the commit time,
 * MSBuild for the version, and the package folder for the files that are named. The shared fixture
 * supplies one built tarball and its unpacked folder, which these tests only read, so they can run
 * in any order. Modes and times come from the tar entries through Entries, while the metainfo and
 * manifest checks look at the unpacked files. One test runs the release script a second time, into
 * a scratch folder of its own.
 */
using System.Formats.Tar;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using System.Xml.Linq;
using Depthline.Tests.Engine;
using Xunit.Abstractions;
using static Depthline.Tests.Desktop.Commands;

namespace Depthline.Tests.Desktop;

/// <summary>What the release says about itself: the tarball's dates, modes and papers, the software centres'
/// metainfo, and the Flatpak manifest that packages it.</summary>
[Collection(ReleaseCollection.Name)]
public class ReleaseMetadataTests(ReleaseBuild release, ITestOutputHelper output)
{
    private static readonly string Root = RepositoryRoot();
    /// <summary>
    /// Names the metainfo file and the manifest file as well as the id inside each, so a new id
    /// means renaming both files too.
    /// </summary>
    private static readonly string AppId = "example.depthline.Depthline";

    [Fact]
    public void The_tarball_is_dated_by_its_commit_with_even_modes_its_papers_and_a_checksum()
    {
        // %ct is the committer time in whole Unix seconds. DateTimeOffset equality compares
        // instants, so a differing offset in a tar entry does not matter.
        var commit = DateTimeOffset.FromUnixTimeSeconds(long.Parse(Shell("git", ["-C", Root, "log", "-1", "--format=%ct"]).Trim()));
        var entries = Entries(release.Tarball);
        string name = Path.GetFileName(release.Package);
        foreach (var (path, mode, time, isFolder) in entries)
        {
            Assert.True(time == commit, $"{path} is dated {time}, the commit {commit}");
            // Folders are tested by entry type because their names may end in a slash, which would
            // defeat the suffix checks. A new executable must be added here, or it is expected to
            // be 644.
            bool program = isFolder || path.EndsWith("/depthline", StringComparison.Ordinal) || path.EndsWith(".so", StringComparison.Ordinal) || path.EndsWith("/install.sh", StringComparison.Ordinal);
            Assert.True(mode == (program ? "755" : "644"), $"{path} has mode {mode}");
        }
        var names = entries.Select(e => e.path.TrimEnd('/')).ToHashSet();
        foreach (var paper in new[] { "README", "LICENSE", "install.sh", $"share/metainfo/{AppId}.metainfo.xml", "lib/depthline/content/fonts/LICENSE-DejaVu.txt" })
            Assert.Contains($"{name}/{paper}", names);

        // The layout is that of sha256sum: lower-case hex, two spaces, then the bare file name, so
        // a check works from whichever folder holds both files.
        var checksum = File.ReadAllText(release.Tarball + ".sha256").Trim();
        Assert.Equal($"{Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(release.Tarball)))}  {Path.GetFileName(release.Tarball)}", checksum);
    }

    /// <summary>The same commit makes the same bytes, so anyone can check a published tarball against the source.</summary>
    [Fact]
    public void Building_the_release_again_makes_the_same_bytes()
    {
        using var work = new ScratchFolder();
        var again = Shell(Path.Combine(Root, "tools", "release", "release.sh"), [work.Path], timeoutSeconds: 600).Trim();
        // The checksum lines stand in for the bytes, and since they include the file name, both
        // builds must also give the tarball the same name.
        Assert.Equal(File.ReadAllText(release.Tarball + ".sha256"), File.ReadAllText(again + ".sha256"));
    }

    [Fact]
    public void The_metainfo_is_valid_and_names_this_release_and_its_files()
    {
        string file = Path.Combine(release.Package, "share", "metainfo", $"{AppId}.metainfo.xml");
        if (GameProcess.Installed("appstreamcli")) output.WriteLine(Shell("appstreamcli", ["validate", "--no-net", file]));
        else output.WriteLine("appstreamcli is not installed (Debian's appstream): the metainfo was not validated.");

        // Elements are looked up without an XML namespace, so a default xmlns on the root would
        // make these lookups find nothing.
        var component = XDocument.Load(file).Root!;
        Assert.Equal(AppId, component.Element("id")!.Value);
        var releaseEntry = Assert.Single(component.Element("releases")!.Elements("release"));
        Assert.Equal(Shell("dotnet", ["msbuild", Path.Combine(Root, "desktop", "Depthline.Desktop.csproj"), "-getProperty:Version"]).Trim(), releaseEntry.Attribute("version")!.Value);
        // format-local follows TZ, so UTC makes the day independent of the machine: a commit at
        // 23:30 in UTC-5 counts as the next day.
        var commitDay = Shell("git", ["-C", Root, "log", "-1", "--format=%cd", "--date=format-local:%Y-%m-%d"], env => env["TZ"] = "UTC").Trim();
        Assert.Equal(commitDay, releaseEntry.Attribute("date")!.Value);
        string desktopId = component.Element("launchable")!.Value;
        Assert.True(File.Exists(Path.Combine(release.Package, "share", "applications", desktopId)), desktopId);
        string binary = component.Element("provides")!.Element("binary")!.Value;
        Assert.True(File.Exists(Path.Combine(release.Package, "lib", "depthline", binary)), binary);
        Assert.Equal(["gamepad", "keyboard", "pointing"], component.Element("supports")!.Elements("control").Select(c => c.Value).Order().ToArray());
    }

    /// <summary>The manifest cannot be built here (its runtimes are not at hand), so it is read: it packages this
    /// release's tarball, starts the binary the tarball holds, and asks for exactly the access the game needs.</summary>
    [Fact]
    public void The_flatpak_manifest_packages_this_release_with_the_access_the_game_needs()
    {
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "tools", "release", $"{AppId}.json")));
        var app = manifest.RootElement;
        Assert.Equal(AppId, app.GetProperty("app-id").GetString());
        Assert.Equal("depthline", app.GetProperty("command").GetString());
        // The match is exact, so an added permission fails as surely as a missing one. The actual
        // list is sorted first, so keep this one sorted.
        Assert.Equal(
            ["--device=dri", "--device=input", "--filesystem=xdg-documents/Depthline:create", "--filesystem=xdg-pictures/Depthline:create", "--share=ipc",
                "--socket=pulseaudio", "--socket=x11"],
            app.GetProperty("finish-args").EnumerateArray().Select(a => a.GetString()!).Order().ToArray());
        Assert.True(File.Exists(Path.Combine(release.Package, "share", "applications", app.GetProperty("rename-desktop-file").GetString()!)));

        var module = Assert.Single(app.GetProperty("modules").EnumerateArray());
        var source = Assert.Single(module.GetProperty("sources").EnumerateArray());
        Assert.Equal(Path.GetFileName(release.Tarball), source.GetProperty("path").GetString());
        var commands = module.GetProperty("build-commands").EnumerateArray().Select(c => c.GetString()!).ToArray();
        // The link target is relative to /app/bin, so it resolves to /app/lib/depthline/depthline.
        Assert.Contains("ln -s ../lib/depthline/depthline /app/bin/depthline", commands);
        // Every file of the tarball a command names is there (the icon loop's sizes included).
        foreach (var word in commands.SelectMany(c => c.Split(' ')).Where(w => w.StartsWith("lib/", StringComparison.Ordinal) || w.StartsWith("share/", StringComparison.Ordinal) || w == "LICENSE"))
        {
            // Each occurrence is replaced, so ${size}x${size} gives 16x16 up to 512x512. A size
            // added to the manifest's loop must be added here to be checked.
            var paths = word.Contains("${size}", StringComparison.Ordinal)
                ? new[] { 16, 24, 32, 48, 64, 128, 256, 512 }.Select(s => word.Replace("${size}", s.ToString(), StringComparison.Ordinal))
                : [word];
            foreach (var path in paths) Assert.True(Path.Exists(Path.Combine(release.Package, path)), $"the manifest copies {path}, which the tarball does not hold");
        }
    }

    private static List<(string path, string mode, DateTimeOffset time, bool isFolder)> Entries(string tarball)
    {
        using var gzip = new GZipStream(File.OpenRead(tarball), CompressionMode.Decompress);
        using var reader = new TarReader(gzip);
        var entries = new List<(string, string, DateTimeOffset, bool)>();
        // GetNextEntry returns null at the archive's end. The mode is written in octal, so 493
        // becomes "755", the form the test compares.
        while (reader.GetNextEntry() is { } entry)
            entries.Add((entry.Name, Convert.ToString((int)entry.Mode, 8), entry.ModificationTime, entry.EntryType == TarEntryType.Directory));
        return entries;
    }
}
