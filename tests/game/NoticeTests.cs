using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>What the platform could not do is told to the player, once, besides the log.</summary>
public class NoticeTests
{
    private static Notice Notice => Depthline.Notice.instance;

    [Fact]
    public void A_mail_link_that_cannot_be_opened_gives_the_address_to_write_to_even_while_paused()
    {
        var game = new GameHarness();
        game.Host.App.OpenerFails = true;
        game.Host.Click(GamePaths.Settings);
        game.Host.Click(GamePaths.Mail);
        game.Host.Step();
        Assert.True(Notice.IsShowing);
        Assert.Equal("No mail program could be opened.\nWrite to us at\n" + game.Content.Settings.supportMailAddress, Notice.Text);
        // The settings window holds game time still; the notice goes in real time.
        game.Host.StepSeconds(8.1f);
        Assert.False(Notice.IsShowing);
    }

    [Fact]
    public void A_store_link_that_cannot_be_opened_is_named_and_presses_pass_through_the_notice()
    {
        var game = new GameHarness();
        game.Host.App.OpenerFails = true;
        game.Host.Click(GamePaths.Settings);
        game.Host.Click(GamePaths.MoreGames);
        game.Host.Step();
        Assert.Equal("This could not be opened:\n" + game.Host.App.OpenedUrls[^1], Notice.Text);
        Assert.True(game.Host.Click(GamePaths.SettingsClose));
        Assert.True(Notice.IsShowing);
        Assert.True(game.Start());
    }

    [Fact]
    public void A_save_kept_aside_is_told_once_with_where_the_copy_is_and_the_log_line_stays()
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, FileKeyValueStore.FileName), "{ not json");
        var log = new CaptureLog();
        var store = new FileKeyValueStore(folder.Path, log);
        var game = new GameHarness(storeOverride: store);
        game.Host.Step();
        string kept = Assert.Single(Directory.GetFiles(folder.Path, FileKeyValueStore.FileName + ".corrupt-*"));
        Assert.True(Notice.IsShowing);
        Assert.Equal("Your saved progress could not be read,\nso the game started afresh.\nThe old save is kept as\n" + kept, Notice.Text);
        Assert.Contains(log.Warnings, w => w.Contains("kept aside", StringComparison.Ordinal));
        Notice.Close();
        game.Host.Step(30);
        Assert.False(Notice.IsShowing);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_says_progress_will_not_be_kept_once()
    {
        using var folder = new TempFolder();
        // A file where the data folder should be: nothing can be written below it.
        string blocked = Path.Combine(folder.Path, "blocked");
        File.WriteAllText(blocked, "");
        var store = new FileKeyValueStore(Path.Combine(blocked, "depthline"), new CaptureLog());
        var game = new GameHarness(storeOverride: store);
        game.PlayTrip();
        game.Host.Step();
        Assert.StartsWith("Progress cannot be saved to\n" + store.FilePath, Notice.Text);
        Notice.Close();
        game.PlayTrip();
        game.Host.Step();
        Assert.False(Notice.IsShowing);
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("depthline-notice-").FullName;
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
