/*
 * Lets game code call its application, window-mode, haptics and analytics services with no
 * platform behind them, by keeping the requests in memory. HeadlessHost puts the app, haptics and
 * analytics objects into its Services, and its callers read the results back through the
 * properties. The lists and counters only grow, so they cover an object's whole life; only the
 * queue of failed links is drained.
 */
namespace Depthline.Engine;

/// <summary>Application services of a run without a window: links and quits are recorded, not acted on.</summary>
public sealed class HeadlessApp : IApp
{
    private readonly List<string> openedUrls = new();

    public bool NeverSleep { get; set; }
    public IReadOnlyList<string> OpenedUrls => openedUrls;
    public bool QuitRequested { get; private set; }
    public string Version { get; init; } = "1.0.0";
    public string DeviceModel { get; init; } = "Headless";
    public string OperatingSystem { get; init; } = "Test OS";
    public string DeviceId { get; init; } = "headless-device";

    private readonly Queue<string> openFailures = new();

    /// <summary>Every link fails to open, as on a machine without an opener.</summary>
    public bool OpenerFails { get; set; }

    /// <summary>
    /// The link is recorded even when opening fails; the failure is queued separately until
    /// TryTakeOpenFailure collects it.
    /// </summary>
    public void OpenUrl(string url)
    {
        openedUrls.Add(url);
        if (OpenerFails) openFailures.Enqueue(url);
    }

    /// <summary>
    /// Hands out one failure per call, oldest first; on an empty queue it returns false and target
    /// is null despite its type.
    /// </summary>
    public bool TryTakeOpenFailure(out string target) => openFailures.TryDequeue(out target!);
    public int DataFolderOpens { get; private set; }
    public void OpenDataFolder() => DataFolderOpens++;
    public void Quit() => QuitRequested = true;
    private readonly List<string> watched = new();
    public IReadOnlyList<string> Watched => watched;
    public void Watch(string replayName) => watched.Add(replayName);
    private readonly List<(string Name, byte[] Bytes)> exported = new();
    public IReadOnlyList<(string Name, byte[] Bytes)> Exported => exported;
    /// <summary>Every export fails, as on a full disk.</summary>
    public bool ExportFails { get; set; }
    /// <summary>
    /// Joins stem and extension unchanged, so the extension must bring its own dot: "trip" and
    /// ".png" give "trip.png". A failed export returns null and records nothing. The array is kept
    /// without copying, so later changes to it show in Exported.
    /// </summary>
    public string? Export(string stem, string extension, byte[] bytes)
    {
        if (ExportFails) return null;
        exported.Add((stem + extension, bytes));
        return "~/Pictures/Depthline/" + stem + extension;
    }
    public int DailyStarts { get; private set; }
    public void StartDaily() => DailyStarts++;
}

/// <summary>A window mode without a window: it only remembers what it was asked for.</summary>
public sealed class HeadlessWindowMode : IWindowMode
{
    public bool IsFullscreen { get; private set; }
    public void SetFullscreen(bool on) => IsFullscreen = on;
}

public sealed class RecordingHaptics : IHaptics
{
    public int Taps { get; private set; }
    public void Tap() => Taps++;
}

public sealed record AnalyticsEvent(string Category, string Action, string? Label, long? Value);

public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> events = new();
    public IReadOnlyList<AnalyticsEvent> Events => events;
    public void SendEvent(string category, string action, string? label = null, long? value = null) =>
        events.Add(new AnalyticsEvent(category, action, label, value));
}
