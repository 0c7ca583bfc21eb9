using Depthline.Autoplay;
using Depthline.Engine;
using Depthline.Replays;
using Depthline.Tests.Engine;

namespace Depthline.Tests.Platform;

/// <summary>The replay shelf writes on a worker: it answers at once as if each change were made, and a flush (the
/// game's quit) returns only once every change is on the disk.</summary>
public class FileReplayShelfTests
{
    private static byte[] Bytes(int n) => [.. Enumerable.Range(0, 64).Select(i => (byte)(i + n))];

    [Fact]
    public void Changes_are_seen_at_once_and_reach_the_disk_in_the_order_asked_by_the_flush()
    {
        using var home = new ScratchFolder();
        var shelf = new FileReplayShelf(home["replays"], new CaptureLog(), ReplayFile.MaxFileBytes);
        // Enough changes that the worker is still busy when the first answers are asked for.
        for (int i = 1; i <= 200; i++) shelf.Write($"trip-{i:D6}.replay", Bytes(i));
        for (int i = 1; i <= 180; i++) shelf.Delete($"trip-{i:D6}.replay");
        shelf.Write("trip-000190.replay", Bytes(1000));
        shelf.Delete("trip-000200.replay");
        shelf.Write("trip-000200.replay", Bytes(2000));

        string[] expected = [.. Enumerable.Range(181, 20).Select(i => $"trip-{i:D6}.replay")];
        Assert.Equal(expected, shelf.Names);
        Assert.Equal(Bytes(1000), shelf.Read("trip-000190.replay"));
        Assert.Null(shelf.Read("trip-000001.replay"));

        shelf.Flush();
        Assert.Equal(expected, Directory.GetFiles(home["replays"]).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(Bytes(1000), File.ReadAllBytes(Path.Combine(home["replays"], "trip-000190.replay")));
        Assert.Equal(Bytes(2000), File.ReadAllBytes(Path.Combine(home["replays"], "trip-000200.replay")));
        Assert.Equal(expected, shelf.Names);
    }

    /// <summary>A replay is packed by the worker, not by the payout's frame; a read that comes first packs it once
    /// for both.</summary>
    [Fact]
    public void Bytes_made_when_needed_are_made_once_and_off_the_asking_thread()
    {
        using var home = new ScratchFolder();
        var shelf = new FileReplayShelf(home["replays"], new CaptureLog(), ReplayFile.MaxFileBytes);
        int asking = Environment.CurrentManagedThreadId, madeOn = asking, made = 0;
        shelf.Write("trip-000001.replay", () => { madeOn = Environment.CurrentManagedThreadId; made++; return Bytes(1); });
        shelf.Flush();
        Assert.NotEqual(asking, madeOn);

        var held = new ManualResetEventSlim();
        shelf.Write("trip-000002.replay", Bytes(0));
        // The worker waits on this one; the next is asked for before it comes to it.
        shelf.Write("trip-000003.replay", () => { held.Wait(); return Bytes(2); });
        shelf.Write("best.replay", () => { made++; return Bytes(3); });
        Assert.Equal(Bytes(3), shelf.Read("best.replay"));
        held.Set();
        shelf.Flush();
        Assert.Equal(2, made);
        Assert.Equal(Bytes(3), File.ReadAllBytes(Path.Combine(home["replays"], "best.replay")));
    }

    [Fact]
    public void A_replay_that_cannot_be_kept_is_one_warning_and_then_no_longer_on_the_shelf()
    {
        using var home = new ScratchFolder();
        var log = new CaptureLog();
        var shelf = new FileReplayShelf(home.Unwritable(), log, ReplayFile.MaxFileBytes);
        shelf.Write("best.replay", Bytes(1));
        shelf.Flush();
        Assert.Single(log.Warnings, w => w.StartsWith("Could not keep the replay best.replay", StringComparison.Ordinal));
        Assert.Empty(shelf.Names);
        Assert.Null(shelf.Read("best.replay"));
    }

    /// <summary>The payout's replay is written while the game goes on; the game's quit waits for it, so the file
    /// is whole and on the disk when the game has ended, and plays back as the trip was played.</summary>
    [Fact]
    public void A_trip_kept_on_a_file_shelf_is_on_the_disk_once_the_game_has_quit_and_replays()
    {
        using var home = new ScratchFolder();
        var shelf = new FileReplayShelf(home["replays"], new CaptureLog(), ReplayFile.MaxFileBytes);
        var game = new GameHarness(new HarnessOptions
        {
            Seed = 3, Replays = shelf, FirstFrame = false, Setup = scene =>
            {
                scene.Services.Ads = AdManager.StandInAds(scene);
                TripRecorder.Join(scene, 3);
            },
        });
        game.Host.Run(new AutoplayBot(trips: 1, seed: 3), maxFrames: 60 * 60 * 10);
        game.Host.Quit();

        var files = Directory.GetFiles(home["replays"]).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(["best.replay", "trip-000001.replay"], files);
        var trip = ReplayFile.Read(File.ReadAllBytes(Path.Combine(home["replays"], "trip-000001.replay")));
        var cue = TripReplay.Check(trip, game.ContentRoot);
        Assert.True(cue.Matched, cue.Divergence);
    }
}
