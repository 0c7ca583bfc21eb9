using Depthline.Engine;
using Depthline.Replays;

namespace Depthline.Tests.Game.Replay;

/// <summary>A watched trip started over in the same process: a scene built anew for it, with the host's services
/// and driver, as the window keeps them.</summary>
public class TripStartOverTests
{
    /// <summary>Early, mid-trip, and after its payout (which saved into the watching's store): the trip played again
    /// passes every fingerprint and pays what it paid. The driver once kept the first scene's cue, and the store its
    /// payout, and either left the recording a second into the trip.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(600)]
    [InlineData(2000)]
    public void A_trip_started_over_plays_to_its_recording_again(int firstFrames)
    {
        string root = Path.Combine(AppContext.BaseDirectory, "content");
        var trip = ReplayFile.Read(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "game", "replay", "golden-trip.replay")));
        var content = GameContent.Load(root);
        var services = new Services
        {
            Log = new CaptureLog(), Input = new InputState(), Random = new GameRandom(trip.SessionSeed), Store = TripReplay.Store(trip),
            App = new HeadlessApp(), Audio = new RecordingAudio(), Haptics = new RecordingHaptics(), Analytics = new RecordingAnalytics(),
            ContentRoot = root,
        };
        var driver = new ReplayDriver();
        ReplayCue Watch(int frames)
        {
            ReplayCue? cue = null;
            var scene = new Scene(services);
            scene.Build(TripReplay.Build(trip, content, c => cue = c));
            var step = new FrameStep(scene);
            // The driver says whether the scene it last drove has finished: ask once it drives this one.
            for (int i = 0; i < frames; i++)
            {
                step.Run(HeadlessHost.FrameSeconds, driver);
                if (driver.Finished) break;
            }
            scene.Quit();
            return cue!;
        }

        Watch(firstFrames);
        var again = Watch(trip.Steps.Count + 200);
        again.GiveUp();
        Assert.True(again.Matched, again.Divergence);
        Assert.Equal(trip.Payout, again.Payout);
    }
}
