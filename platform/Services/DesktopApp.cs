using System.ComponentModel;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// The application services of the desktop build: links open in the system's handler, the host reads the
/// quit and keep-awake flags, and the install keeps one random id in "device-id" in the data directory.
/// </summary>
public sealed class DesktopApp : IApp
{
    public const string DeviceIdFileName = "device-id";
    // An id and its line end, with room for a stray space or a byte-order mark; anything longer is not one.
    private const int MaxDeviceIdBytes = 64;

    private static readonly string[] AllowedSchemes = ["mailto", "https", "http"];

    private readonly ILog log;
    // Filled by the opener's exit, on a pool thread, and emptied by the game between frames.
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> openFailures = new();
    private readonly string opener;
    private readonly string dataDirectory;
    private string? version;
    private Process? apart;

    /// <param name="opener">The program that hands a link to the desktop; it receives the link as its only argument.</param>
    public DesktopApp(string dataDirectory, ILog log, string opener = "xdg-open")
    {
        this.log = log;
        this.opener = opener;
        this.dataDirectory = dataDirectory;
        DeviceId = LoadOrCreateDeviceId(Path.Combine(dataDirectory, DeviceIdFileName));
    }

    public bool NeverSleep { get; set; }
    public bool QuitRequested { get; private set; }
    // Read when first shown, off the start's path: the attribute is found by reflection.
    public string Version => version ??= BuildVersion();
    public string DeviceModel { get; } = "Desktop " + RuntimeInformation.OSArchitecture;
    public string OperatingSystem { get; } = RuntimeInformation.OSDescription;
    public string DeviceId { get; }

    public void Quit() => QuitRequested = true;

    public bool TryTakeOpenFailure(out string target) => openFailures.TryDequeue(out target!);

    public void OpenUrl(string url)
    {
        if (!IsAllowed(url))
        {
            log.Warning($"Refused to open \"{url}\": only mailto:, https: and http: links are opened");
            openFailures.Enqueue(url);
            return;
        }

        Launch(url);
    }

    public void OpenDataFolder()
    {
        // Absolute, so it begins with "/" and the opener can never read it as an option.
        string folder = Path.GetFullPath(dataDirectory);
        if (folder.Any(char.IsControl) || !Directory.Exists(folder))
        {
            log.Warning($"Refused to open the data folder \"{folder}\": it is not a folder that exists");
            return;
        }
        Launch(folder);
    }

    public void Watch(string replayName)
    {
        // Only a name off the shelf: the shelf's own folder is the one place a replay is watched from.
        if (!FileReplayShelf.IsPlainName(replayName))
        {
            log.Warning($"Refused to watch \"{replayName}\": it is not a replay's name");
            return;
        }
        // The trip just paid may still be on its way to the disk, where the window that plays it reads it.
        Replays?.Flush();
        StartApart(replayName, ["--replay", Path.GetFullPath(Path.Combine(dataDirectory, FileReplayShelf.FolderName, replayName))]);
    }

    /// <summary>The shelf that <see cref="Watch"/> plays from.</summary>
    public IReplayShelf? Replays { get; init; }

    /// <summary>Writes an export under a new name where the player's pictures go and says where, as they read it.</summary>
    public Func<string, string, byte[], string>? Exporter { get; init; }

    public string? Export(string stem, string extension, byte[] bytes)
    {
        if (Exporter == null) return null;
        try
        {
            string where = Exporter(stem, extension, bytes);
            log.Info($"Exported {stem}{extension} to {where}");
            return where;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not export {stem}{extension}: {e.Message}");
            return null;
        }
    }

    public void StartDaily() => StartApart("--daily", ["--daily"]);

    /// <summary>
    /// Another copy of this program in a window of its own, its arguments as argv entries (no shell). Its own stores
    /// keep it apart from this game; one runs at a time, so a second press while it plays starts nothing.
    /// </summary>
    private void StartApart(string what, IReadOnlyList<string> flags)
    {
        lock (openFailures)
        {
            if (apart != null)
            {
                log.Info($"Not starting {what}: another window of the game is still open");
                return;
            }
            var (program, first) = SelfCommand();
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
            if (first != null) start.ArgumentList.Add(first);
            foreach (var flag in flags) start.ArgumentList.Add(flag);
            var process = new Process { StartInfo = start, EnableRaisingEvents = true };
            string lastError = "";
            process.ErrorDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) lastError = e.Data; };
            process.Exited += (_, _) => ApartEnded(process, what, () => lastError);
            try
            {
                process.Start();
                process.BeginErrorReadLine();
                apart = process;
            }
            catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
            {
                process.Dispose();
                log.Warning($"Could not start {what}: {e.Message}");
                openFailures.Enqueue(what);
            }
        }
    }

    private void ApartEnded(Process process, string what, Func<string> lastError)
    {
        // The error stream's last lines may still be on their way when the exit is reported.
        process.WaitForExit();
        lock (openFailures)
        {
            if (apart == process) apart = null;
            if (process.ExitCode != 0)
            {
                log.Warning($"{what} ended with code {process.ExitCode}: {lastError()}");
                openFailures.Enqueue(what);
            }
            process.Dispose();
        }
    }

    /// <summary>This program as it was started: the developer's build runs as the dotnet host and its assembly.</summary>
    public static (string Program, string? First) SelfCommand()
    {
        string program = Environment.ProcessPath ?? "depthline";
        bool host = Path.GetFileNameWithoutExtension(program) == "dotnet";
        return (program, host ? Environment.GetCommandLineArgs()[0] : null);
    }

    /// <summary>
    /// No shell anywhere: the target is one argv entry, so quotes, spaces or "$(...)" in it stay inert text.
    /// </summary>
    private void Launch(string target)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(target);
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        process.Exited += (_, _) => ReportExit(process, target);
        try
        {
            process.Start();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            process.Dispose();
            log.Warning($"Could not open {target}: {opener} did not start ({e.Message})");
            openFailures.Enqueue(target);
        }
    }

    internal static bool IsAllowed(string url)
    {
        if (string.IsNullOrEmpty(url) || url.Any(char.IsControl)) return false;
        int colon = url.IndexOf(':');
        if (colon <= 0) return false;
        // The raw text must begin with the scheme itself: no leading spaces or look-alikes the opener might read otherwise.
        string scheme = url[..colon];
        if (!AllowedSchemes.Contains(scheme, StringComparer.OrdinalIgnoreCase)) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri) && AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);
    }

    private void ReportExit(Process process, string url)
    {
        using (process)
        {
            if (process.ExitCode == 0) return;
            log.Warning($"Could not open {url}: {opener} exited with code {process.ExitCode}");
            openFailures.Enqueue(url);
        }
    }

    private string LoadOrCreateDeviceId(string path)
    {
        string? problem = null;
        try
        {
            if (File.Exists(path))
            {
                string text = System.Text.Encoding.ASCII.GetString(Posix.ReadAllRegular(path, MaxDeviceIdBytes)).Trim();
                if (Guid.TryParseExact(text, "N", out _)) return text;
                problem = "it did not hold an id";
            }
            else if (Directory.Exists(path))
            {
                problem = "it is a folder";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        string id = Guid.NewGuid().ToString("N");
        try
        {
            AtomicFile.WriteAllBytes(path, System.Text.Encoding.ASCII.GetBytes(id + "\n"));
            if (problem != null) log.Warning($"The device id file was unreadable ({problem}); a new id was made");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = problem == null ? e.Message : $"{problem}; {e.Message}";
            log.Warning($"Could not keep the device id in {path} ({why}); this run uses a new one");
        }
        return id;
    }

    /// <summary>The version the build was stamped with, as players are shown it.</summary>
    public static string BuildVersion()
    {
        string? version = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(version)) return "unknown";
        // The build appends "+<commit>"; players are shown the version alone.
        int plus = version.IndexOf('+');
        return plus > 0 ? version[..plus] : version;
    }
}
