using Depthline.Autoplay;
using Depthline.Book;
using Depthline.Engine;

namespace Depthline.Tests.Game.Replay;

/// <summary>The statistics page's buttons that play a kept trip again, in a window apart from the game.</summary>
public class WatchAgainTests
{
    private static GameHarness OnStatsPage(IReplayShelf shelf)
    {
        var game = new GameHarness(new() { Replays = shelf });
        game.Host.Step(5);
        Assert.True(game.Host.Click(GamePaths.BookOpen));
        Assert.True(game.Host.Click(GamePaths.BookTab(BookWindow.Page.Stats)));
        game.Host.Step();
        return game;
    }

    [Fact]
    public void The_last_and_the_best_trip_on_the_shelf_are_watched_by_name()
    {
        var shelf = new MemoryReplayShelf();
        // The newest by number, not by the order of the names; other kinds of replay are not trips of the player's.
        foreach (var name in new[] { "trip-000009.replay", "trip-000010.replay", "fault-000011.replay", "daily-2027-01-03.replay", "best.replay" })
            shelf.Write(name, [1]);
        var game = OnStatsPage(shelf);

        Assert.True(game.Host.Click(GamePaths.WatchLast));
        Assert.True(game.Host.Click(GamePaths.WatchBest));
        Assert.Equal(["trip-000010.replay", "best.replay"], game.Host.App.Watched);
        // The game behind the watching stays as it was: the book open, the game paused.
        Assert.True(BookWindow.instance.IsOpen);
        Assert.Equal(0, game.Scene.Clock.TimeScale);
    }

    [Fact]
    public void A_trip_the_shelf_does_not_hold_has_no_button_and_the_buttons_are_only_on_the_statistics_page()
    {
        var shelf = new MemoryReplayShelf();
        var game = OnStatsPage(shelf);
        Assert.False(game.Shown(GamePaths.WatchLast));
        Assert.False(game.Shown(GamePaths.WatchBest));

        // A trip played meanwhile is there the next time the page is shown.
        shelf.Write("trip-000001.replay", [1]);
        Assert.True(game.Host.Click(GamePaths.BookTab(BookWindow.Page.Fish)));
        Assert.False(game.Shown(GamePaths.WatchLast));
        Assert.True(game.Host.Click(GamePaths.BookTab(BookWindow.Page.Stats)));
        game.Host.Step();
        Assert.True(game.Shown(GamePaths.WatchLast));
        Assert.False(game.Shown(GamePaths.WatchBest));
    }
}
