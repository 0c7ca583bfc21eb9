using Depthline.Engine;

namespace Depthline.Engine;

/// <summary>Where a stepped stand-in network stands between two steps (<see cref="StandInAdNetwork.Standing"/>).</summary>
public readonly record struct StandInAdState(bool Loaded, ulong FillState, ulong FillIncrement);

/// <summary>How the stand-in network behaves. Tests make it instant and seeded; the desktop takes the build's settings.</summary>
public sealed class StandInAdOptions
{
    /// <summary>Time from <see cref="IAdNetwork.Initialize"/> until the rewarded-video object is handed out.</summary>
    public TimeSpan HandOutDelay { get; init; } = TimeSpan.FromSeconds(0.25);

    /// <summary>Time a load takes before it reports loaded or failed; zero completes at once (still on a background thread).</summary>
    public TimeSpan LoadTime { get; init; } = TimeSpan.FromSeconds(1.5);

    /// <summary>Share of loads that get a video, from 0 (none) to 1 (all).</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Decides which loads fill; seed it for runs that repeat.</summary>
    public GameRandom Random { get; init; } = new(0);

    /// <summary>The clock the hand-out and the loads wait on.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Length of the clip in real seconds; the game's time scale does not slow it.</summary>
    public float VideoSeconds { get; init; } = 5f;

    /// <summary>How long the "reward earned" card stays after the clip before the video closes by itself.</summary>
    public float EndCardSeconds { get; init; } = 0.6f;

    public AdReward Reward { get; init; } = new("coins", 10);

    public StandInVideoArt Art { get; init; } = new();
}

/// <summary>
/// What the stand-in clip is drawn with: sprite files relative to the content folder, and texts. The backdrop and the
/// picture must be opaque: the backdrop is stretched over the whole canvas and darkened, the picture fills the screen.
/// </summary>
public sealed class StandInVideoArt
{
    public string? Backdrop { get; init; }
    /// <summary>The clip's scenery, behind the actor.</summary>
    public string? Picture { get; init; }
    /// <summary>Drawn over the edge of the picture.</summary>
    public string? Frame { get; init; }
    /// <summary>A light button face, tinted for the close button and the progress bar.</summary>
    public string? Button { get; init; }
    /// <summary>A picture that hops to and fro across the screen.</summary>
    public string? Actor { get; init; }
    /// <summary>Which way the actor's picture looks, so that it can face where it goes.</summary>
    public bool ActorFacesLeft { get; init; }
    /// <summary>A small picture of which a few rise through the screen.</summary>
    public string? Particle { get; init; }
    public string Title { get; init; } = "Sponsored";
    public string Caption { get; init; } = "";
}
