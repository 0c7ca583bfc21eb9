using Depthline.Access;
using Depthline.Autoplay;
using Depthline.Engine;
using Depthline.Replays;

namespace Depthline.Tests.Game.Replay;

/// <summary>The tally's button that watches the trip just played, in a window apart from the game.</summary>
public class WatchTripAgainTests
{
    /// <summary>A shelf that can be told to keep nothing, as a full disk would.</summary>
    private sealed class Shelf : IReplayShelf
    {
        private readonly MemoryReplayShelf kept = new();
        public bool Full { get; set; }
        public IReadOnlyList<string> Names => kept.Names;
        public byte[]? Read(string name) => kept.Read(name);
        public void Write(string name, byte[] bytes)
        {
            if (!Full) kept.Write(name, bytes);
        }
        public void Delete(string name) => kept.Delete(name);
    }

    private static GameHarness Recorded(IReplayShelf shelf, Dictionary<string, int>? store = null) => new(new()
    {
        Replays = shelf, Store = store, Seed = 3, FirstFrame = false, Setup = scene =>
        {
            scene.Services.Ads = AdManager.StandInAds(scene);
            WatchTripAgain.Join(scene, TripRecorder.Join(scene, 3));
        },
    });

    [Fact]
    public void The_trip_just_played_is_watched_from_its_tally_and_never_one_before_it()
    {
        var shelf = new Shelf();
        var game = Recorded(shelf);
        game.Host.Step(5);
        Assert.False(game.Shown(GamePaths.WatchTrip));

        game.PlayTrip();
        Assert.True(game.Shown(GamePaths.WatchTrip));
        Assert.True(game.Host.Click(GamePaths.WatchTrip));
        Assert.Equal(["trip-000001.replay"], game.Host.App.Watched);

        // Only between trips, with the upgrades; the next payout names the next trip.
        Assert.True(game.Start());
        game.WaitFor(MainCamera.State.Fishing);
        Assert.False(game.Shown(GamePaths.WatchTrip));
        game.WaitFor(MainCamera.State.RaiseBait, 200);
        game.Collect();
        Assert.True(game.Host.Click(GamePaths.WatchTrip));
        Assert.Equal(["trip-000001.replay", "trip-000002.replay"], game.Host.App.Watched);

        // A trip the shelf could not keep has nothing to watch, and the button does not offer the one before it.
        shelf.Full = true;
        game.PlayTrip();
        Assert.False(game.Shown(GamePaths.WatchTrip));
    }

    /// <summary>Beside the largest total, at the largest text size: clear of the total, the settings and every text.</summary>
    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void The_button_keeps_clear_of_the_total_and_the_settings(int textSize)
    {
        var game = Recorded(new Shelf(), new() { ["MyPoint"] = int.MaxValue - 1, [AccessOptions.TextSize.Key] = textSize });
        game.PlayTrip();
        Assert.True(game.Shown(GamePaths.WatchTrip));
        var button = ScreenLayout.ImageBox(game, GamePaths.WatchTrip);
        Assert.False(button.Overlaps(ScreenLayout.ImageBox(game, GamePaths.Settings)));
        var label = game.Find(GamePaths.WatchTrip + "/Label").Require<UiText>().Text;
        var under = ScreenLayout.Texts(game.Host).Where(t => t.Text != label && t.Text.Trim().Length > 0 && t.Ink.Overlaps(button));
        Assert.Empty(under.Select(t => $"\"{t.Text}\" {t.Ink}"));
        Assert.True(button.Inside(ScreenLayout.View), $"{button} leaves the view");
    }
}
