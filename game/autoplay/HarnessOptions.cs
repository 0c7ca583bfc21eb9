using Depthline.Engine;

namespace Depthline.Autoplay;

/// <summary>How a <see cref="GameHarness"/> sets the game up; whatever is left out is as the plain game has it.</summary>
public sealed record HarnessOptions
{
    /// <summary>The saved progress the game starts from, in an in-memory store.</summary>
    public IDictionary<string, int>? Store { get; init; }
    /// <summary>A store of the test's own (a real file store, say), used instead of an in-memory one.</summary>
    public IKeyValueStore? StoreOverride { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>Where recorded trips go (a shelf in memory unless given).</summary>
    public IReplayShelf? Replays { get; init; }
    /// <summary>Changes the content after it is read and before the scene is built.</summary>
    public Action<GameContent>? Tweak { get; init; }
    /// <summary>Content already read (the economy tool reads it once for many games); else read from <see cref="ContentRoot"/>.</summary>
    public GameContent? Content { get; init; }
    /// <summary>The content folder; else the one beside the running program.</summary>
    public string? ContentRoot { get; init; }
    public IAudio? Audio { get; init; }
    /// <summary>Runs on the scene once it is built, before its first frame.</summary>
    public Action<Scene>? Setup { get; init; }
    /// <summary>Where the game's log lines go besides the harness's own record of them.</summary>
    public ILog? Log { get; init; }
    /// <summary>A stand-in video network with these options joins the scene; its events cross from its threads, so
    /// <see cref="GameHarness.Deliver"/> waits for them before a frame.</summary>
    public StandInAdOptions? Ads { get; init; }
    /// <summary>Runs the first frame (the camera builds the column in it); a seeded bot run that counts its frames
    /// from the very start leaves it to the bot.</summary>
    public bool FirstFrame { get; init; } = true;
    public bool ShowFrameTime { get; init; }
    /// <summary>The system's language and the player's choice; else an English system and no choice.</summary>
    public ILanguagePreference? Language { get; init; }
    /// <summary>Where progress files go (a folder in memory unless given).</summary>
    public IProgressArchive? Archive { get; init; }
}
