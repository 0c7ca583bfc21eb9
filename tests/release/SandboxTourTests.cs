using Depthline.Tests.Engine;
using Xunit.Abstractions;
using static Depthline.Tests.Desktop.Commands;

namespace Depthline.Tests.Desktop;

/// <summary>The installed release under bubblewrap, as a sandbox runs it: the system read-only, a home of its own, no
/// network and the X socket alone. It needs nothing else, writes only into its own folders, and draws what it draws
/// outside the sandbox.</summary>
[Collection(ReleaseCollection.Name)]
public class SandboxTourTests(ReleaseBuild release, ITestOutputHelper output)
{

    [Fact]
    public void The_tour_in_a_sandbox_draws_the_same_pictures_and_writes_only_its_own_folders()
    {
        if (!GameProcess.HasDisplay || !GameProcess.Installed("bwrap"))
        {
            output.WriteLine("Skipped: needs a DISPLAY and bubblewrap (bwrap; .ci/apt-packages installs it).");
            return;
        }
        using var work = new ScratchFolder();
        string prefix = work["prefix"], home = work["home"];
        Shell(release.Installer, [prefix]);
        Directory.CreateDirectory(home);

        Shell(Path.Combine(prefix, "bin", "depthline"), ["--tour", work["outside"]], env =>
        {
            env["DEPTHLINE_DATA_DIR"] = work["data"];
            env["DEPTHLINE_STATE_DIR"] = work["state"];
        }, timeoutSeconds: 300);
        Shell("bwrap", [.. Sandbox(prefix, home), "/opt/depthline/bin/depthline", "--tour", "/home/player/tour"], timeoutSeconds: 300);

        var outside = Pictures(work["outside"]);
        var inside = Pictures(Path.Combine(home, "tour"));
        Assert.Equal(outside.Keys.Order(), inside.Keys.Order());
        Assert.Contains("12-roulette-picked.png", outside.Keys);
        foreach (var (name, bytes) in outside) Assert.True(bytes.AsSpan().SequenceEqual(inside[name]), $"{name} differs in the sandbox");

        string[] allowed = [".local/share/depthline/", ".local/state/depthline/", "tour/"];
        foreach (var file in Directory.EnumerateFiles(home, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(home, f)))
            Assert.True(allowed.Any(a => file.StartsWith(a, StringComparison.Ordinal)), $"the game wrote {file} outside its folders");
    }

    /// <summary>The real home folders are hidden; the player's home is the scratch one, the prefix is mounted
    /// read-only at /opt/depthline, and of /tmp only the X socket and its key are shown.</summary>
    private static string[] Sandbox(string prefix, string home)
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY")!;
        string socket = $"/tmp/.X11-unix/X{display.TrimStart(':').Split('.')[0]}";
        var args = new List<string>
        {
            "--ro-bind", "/", "/", "--dev", "/dev", "--proc", "/proc", "--tmpfs", "/tmp", "--tmpfs", "/home", "--tmpfs", "/root",
            "--ro-bind", socket, socket, "--tmpfs", "/opt", "--ro-bind", prefix, "/opt/depthline", "--bind", home, "/home/player",
            "--unshare-net", "--unshare-pid", "--unshare-ipc", "--die-with-parent", "--clearenv",
            "--setenv", "HOME", "/home/player", "--setenv", "DISPLAY", display, "--setenv", "PATH", "/usr/bin:/bin",
        };
        if (Environment.GetEnvironmentVariable("XAUTHORITY") is { Length: > 0 } key)
            args.AddRange(["--ro-bind", key, "/tmp/.Xauthority", "--setenv", "XAUTHORITY", "/tmp/.Xauthority"]);
        return [.. args];
    }

    private static Dictionary<string, byte[]> Pictures(string folder) =>
        Directory.GetFiles(folder, "*.png").ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
}
