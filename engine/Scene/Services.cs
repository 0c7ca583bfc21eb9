namespace Depthline.Engine;

/// <summary>The platform services one scene runs with; a host fills these in.</summary>
public sealed class Services
{
    public required ILog Log { get; init; }
    public required InputState Input { get; init; }
    public required GameRandom Random { get; init; }
    public required IKeyValueStore Store { get; init; }
    public required IApp App { get; init; }
    public required IAudio Audio { get; init; }
    public required IHaptics Haptics { get; init; }
    public required IAnalytics Analytics { get; init; }
    /// <summary>Full screen or windowed; a host without a window keeps only the flag.</summary>
    public IWindowMode Window { get; init; } = new HeadlessWindowMode();
    /// <summary>Folder of the game's read-only content (sprites, sounds, data).</summary>
    public required string ContentRoot { get; init; }
    /// <summary>Work handed over from other threads, run on the main thread at the start of each frame.</summary>
    public MainThreadQueue MainThread { get; } = new();
    /// <summary>The clock of what waits outside the scene (the video network), moved on by one step at each step
    /// boundary of the frame step, on the stepping thread.</summary>
    public SteppedTime StepClock { get; } = new(HeadlessHost.FramesPerSecond);
    /// <summary>Where recorded trips are kept.</summary>
    public IReplayShelf Replays { get; init; } = new MemoryReplayShelf();
    /// <summary>Start-up flag: the frame-time readout shows from the start.</summary>
    public bool ShowFrameTime { get; init; }
    /// <summary>The folder the player's progress is written out to whole, and read back from.</summary>
    public IProgressArchive Archive { get; init; } = new MemoryProgressArchive();
    /// <summary>The language the system asks for and the one the player chose.</summary>
    public ILanguagePreference Language { get; init; } = new MemoryLanguagePreference();
    /// <summary>The rewarded-video network; none unless the host sets one before the scene's first frame.</summary>
    public IAdNetwork Ads { get; set; } = NoAdNetwork.Instance;
}
