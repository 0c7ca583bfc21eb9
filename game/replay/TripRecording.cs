using Depthline.Engine;

namespace Depthline.Replays;

/// <summary>Where a recorded trip took up the game: the session's first frame, or the payout of the trip before.</summary>
public enum TripStart : byte { FirstFrame = 0, AfterPayout = 1 }

/// <summary>The stand-in video network a trip was played with: its settings, and where it stood when the trip began
/// (a first frame's network is new, its video not yet handed out, so only its fill draws count there).</summary>
public sealed record ReplayNetwork(float HandOutSeconds, float LoadSeconds, double FillRate, float VideoSeconds, float EndCardSeconds,
    StandInAdState Standing)
{
    /// <summary>The network a live game plays with, as a trip that begins now would need it; null when it stands
    /// where no replay could take it up (a load or an event under way).</summary>
    public static ReplayNetwork? Of(StandInAdNetwork network, TripStart start)
    {
        var o = network.Options;
        var standing = start == TripStart.FirstFrame ? new StandInAdState(false, o.Random.State, o.Random.Increment) : network.Standing();
        if (standing is not { } s) return null;
        return new ReplayNetwork((float)o.HandOutDelay.TotalSeconds, (float)o.LoadTime.TotalSeconds, o.FillRate, o.VideoSeconds, o.EndCardSeconds, s);
    }

    /// <summary>A network like the recorded one for a replay's scene, on its step clock, drawn with the game's art.</summary>
    public StandInAdNetwork Make(Scene scene)
    {
        var network = new StandInAdNetwork(scene, new StandInAdOptions
        {
            Time = scene.Services.StepClock,
            HandOutDelay = TimeSpan.FromSeconds(HandOutSeconds),
            LoadTime = TimeSpan.FromSeconds(LoadSeconds),
            FillRate = FillRate,
            VideoSeconds = VideoSeconds,
            EndCardSeconds = EndCardSeconds,
            Random = new GameRandom(0),
            Art = AdManager.VideoArt,
        });
        network.Options.Random.Resume(Standing.FillState, Standing.FillIncrement);
        return network;
    }
}

/// <summary>
/// One recorded trip: everything its replay needs (the game it was made by, where it began, the seeds, the clock,
/// the video network, the saved values), the input of every step, the state's fingerprint every
/// <see cref="HashInterval"/> steps, and the payout it ended with. <see cref="ReplayFile"/> writes and reads it.
/// </summary>
public sealed class TripRecording
{
    /// <summary>A recording longer than this (20 minutes) is not kept: a trip takes a minute or two.</summary>
    public const int MaxSteps = 60 * 60 * 20;
    public const int DefaultHashInterval = 60;

    public required string GameVersion { get; init; }
    public required TripStart Start { get; init; }
    public required int SessionSeed { get; init; }
    public required int TripSeed { get; init; }
    public required double ClockTime { get; init; }
    /// <summary>Where the bait hung as the trip began: the physics leaves it a hair off its rest after each trip.</summary>
    public required System.Numerics.Vector2 Bait { get; init; }
    public ReplayNetwork? Network { get; init; }
    public required IReadOnlyList<KeyValuePair<string, int>> Store { get; init; }
    public int HashInterval { get; init; } = DefaultHashInterval;
    /// <summary>Step 0 is the frame the trip began in; the last step is the frame of its payout.</summary>
    public required IReadOnlyList<InputFrame> Steps { get; init; }
    /// <summary>The fingerprint after steps <see cref="HashInterval"/>, 2 × <see cref="HashInterval"/>, … before the last.</summary>
    public required IReadOnlyList<ulong> Hashes { get; init; }
    /// <summary>What the trip paid; <see cref="Unpaid"/> for a trip kept as the game stopped on a fault.</summary>
    public required int Payout { get; init; }

    public const int Unpaid = -1;

    /// <summary>How many fingerprints a recording of this many steps holds.</summary>
    public static int HashCount(int steps, int interval) => steps <= 1 ? 0 : (steps - 2) / interval;

    /// <summary>The seconds the trip lasts when watched at its own pace.</summary>
    public float Seconds => Steps.Count / (float)HeadlessHost.FramesPerSecond;
}
