namespace Depthline.Engine;

public sealed class HeadlessOptions
{
    /// <summary>Seed of the shared random generator, so that a run repeats exactly.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>Where recorded trips go; a shelf in memory unless given.</summary>
    public IReplayShelf? Replays { get; init; }
    /// <summary>What the store holds when the game starts.</summary>
    public IDictionary<string, int>? Store { get; init; }
    public IKeyValueStore? StoreOverride { get; init; }
    public IAudio? Audio { get; init; }
    public ILanguagePreference? Language { get; init; }
    /// <summary>Where progress files go; a folder in memory unless given.</summary>
    public IProgressArchive? Archive { get; init; }
    /// <summary>Application services with a chosen version, device model and system; by default a plain <see cref="HeadlessApp"/>.</summary>
    public HeadlessApp? App { get; init; }
    /// <summary>Content folder; by default the "content" folder next to the running program.</summary>
    public string? ContentRoot { get; init; }
    /// <summary>Start-up flag: the frame-time readout shows from the start.</summary>
    public bool ShowFrameTime { get; init; }
    /// <summary>Also write log lines to the console (handy when a test fails).</summary>
    public ILog? ForwardLog { get; init; }
}
