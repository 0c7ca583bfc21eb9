using Depthline.Autoplay;
using Depthline.Book;
using Depthline.Engine;
using Depthline.Replays;

namespace Depthline.Tests.Game.Replay;

/// <summary>The statistics page's buttons that play a kept trip again, in a window apart from the game.</summary>
public class WatchAgainTests
{
    private static readonly DateOnly Today = new(2027, 1, 4);

    private static GameHarness OnStatsPage(IReplayShelf shelf)
    {
        var game = new GameHarness(new() { Replays = shelf, Setup = scene => DailyDiveEntry.Join(scene, () => Today) });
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

    /// <summary>The day's line: nothing yet, then the best kept for the day, never another day's; the button starts the
    /// day's dive apart from the game.</summary>
    [Fact]
    public void The_daily_dive_says_the_days_best_and_starts_in_a_window_of_its_own()
    {
        var shelf = new MemoryReplayShelf();
        var golden = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "game", "replay", "golden-trip.replay"));
        shelf.Write(DailyDive.FileName(Today.AddDays(-1)), golden);
        var game = OnStatsPage(shelf);
        Assert.Equal("No dive yet today", game.Text(GamePaths.DailyDiveBest));

        shelf.Write(DailyDive.FileName(Today), golden);
        Assert.True(game.Host.Click(GamePaths.BookTab(BookWindow.Page.Milestones)));
        Assert.False(game.Shown(GamePaths.DailyDive));
        Assert.True(game.Host.Click(GamePaths.BookTab(BookWindow.Page.Stats)));
        Assert.Equal($"Today's best: ${ReplayFile.Read(golden).Payout:N0}", game.Text(GamePaths.DailyDiveBest));

        Assert.True(game.Host.Click(GamePaths.DailyDive));
        Assert.Equal(1, game.Host.App.DailyStarts);
        Assert.Empty(game.Host.App.Watched);
    }

    [Theory]
    [InlineData(false, "Best trip saved as\n~/Pictures/Depthline/depthline-best-trip.replay")]
    [InlineData(true, "The best trip could not be saved beside your pictures.")]
    public void The_best_trip_is_exported_whole_and_the_notice_names_the_file_or_says_it_was_not_kept(bool fails, string said)
    {
        var shelf = new MemoryReplayShelf();
        byte[] best = [1, 2, 3, 4];
        shelf.Write("best.replay", best);
        var game = OnStatsPage(shelf);
        game.Host.App.ExportFails = fails;

        Assert.True(game.Host.Click(GamePaths.ExportBest));
        game.Host.Step(2);

        Assert.Equal(said, Notice.instance.Text);
        if (!fails) Assert.Equal(("depthline-best-trip.replay", best), Assert.Single(game.Host.App.Exported));
    }
}
