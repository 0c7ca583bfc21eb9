/*
 * Makes the platform fail on purpose in a headless game and checks what the player is told about
 * it. Each test builds its own game, triggers one failure (a link that will not open, a save that
 * cannot be read, a folder that cannot be written), steps a frame and then reads the notice. The
 * failing stores are real ones on a temporary folder, handed to the game in place of its usual
 * store. The last test looks at the drawn notice instead, comparing its text size and ink with its
 * plate.
 */
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>What the platform could not do is told to the player, once, besides the log.</summary>
public class NoticeTests
{
    /// <summary>
    /// Looked up anew at each access, so a test reads the instance that is current after its own
    /// game has been built.
    /// </summary>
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
        // The 8.1 seconds are an upper limit: the notice must be gone by then, but the moment it
        // goes is not checked.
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
        // The host records the address even though opening it fails, so the last entry is the one
        // the notice has to name.
        Assert.Equal("This could not be opened:\n" + game.Host.App.OpenedUrls[^1], Notice.Text);
        Assert.True(game.Host.Click(GamePaths.SettingsClose));
        // The press closed the settings window and left the notice standing, so it neither blocks
        // a click nor is dismissed by one.
        Assert.True(Notice.IsShowing);
        Assert.True(game.Start());
    }

    [Fact]
    public void A_save_kept_aside_is_told_once_with_where_the_copy_is_and_the_log_line_stays()
    {
        using var folder = new TempFolder();
        // The unreadable file has to be in place before the store and the game are made, because
        // the notice is expected after the very first frame.
        File.WriteAllText(Path.Combine(folder.Path, FileKeyValueStore.FileName), "{ not json");
        var log = new CaptureLog();
        var store = new FileKeyValueStore(folder.Path, log);
        var game = new GameHarness(new() { StoreOverride = store });
        game.Host.Step();
        // Single also proves that just one copy was made; its full path is needed for the message
        // below.
        string kept = Assert.Single(Directory.GetFiles(folder.Path, FileKeyValueStore.FileName + ".corrupt-*"));
        Assert.True(Notice.IsShowing);
        Assert.Equal("Your saved progress could not be read,\nso the game started afresh.\nThe old save is kept as\n" + kept, Notice.Text);
        Assert.Contains(log.Warnings, w => w.Contains("kept aside", StringComparison.Ordinal));
        Notice.Close();
        // Thirty more frames give a repeated message time to come up again.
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
        var game = new GameHarness(new() { StoreOverride = store });
        // Playing a trip makes the game save its payout, and that is the write that fails.
        game.PlayTrip();
        game.Host.Step();
        Assert.StartsWith("Progress cannot be saved to\n" + store.FilePath, Notice.Text);
        Notice.Close();
        // The second trip runs into the same blocked folder, but this time nothing may be shown.
        game.PlayTrip();
        game.Host.Step();
        Assert.False(Notice.IsShowing);
    }

    /// <summary>
    /// A broken save under an ordinary home folder, a long store link and a path with no room to break: every line
    /// of the notice stands inside its plate at a size that reads, and a path keeps its file's name.
    /// </summary>
    [Theory]
    [InlineData("save", "")]
    [InlineData("link", "https://store.example.com/apps/details?id=com.example.depthline.fishing&referrer=utm_source%3Dgame%26utm_medium%3Dsettings")]
    [InlineData("link", "/home/someone-with-a-long-name/.local/share/depthline/screenshots/depthline-2027-01-03-10-57-12-a-very-long-name.png")]
    public void A_long_notice_wraps_and_shortens_instead_of_shrinking_below_a_readable_size(string what, string target)
    {
        using var folder = new TempFolder();
        GameHarness game;
        // The piece of the target that must survive shortening, so that the player can still tell
        // which file or link is meant.
        string end;
        if (what == "save")
        {
            string data = Directory.CreateDirectory(System.IO.Path.Combine(folder.Path, "home", "someone", ".local", "share", "depthline")).FullName;
            File.WriteAllText(System.IO.Path.Combine(data, FileKeyValueStore.FileName), "{ not json");
            game = new GameHarness(new() { StoreOverride = new FileKeyValueStore(data, new CaptureLog()) });
            game.Host.Step();
            end = System.IO.Path.GetFileName(Directory.GetFiles(data, FileKeyValueStore.FileName + ".corrupt-*").Single());
        }
        else
        {
            game = new GameHarness();
            Notice.CouldNotOpen(target);
            game.Host.Step();
            end = target[(target.LastIndexOf('/') + 1)..];
            // A tail of over 30 characters may itself be cut, so only its last 12 are asked for:
            // the screenshot's name comes down to "ong-name.png".
            if (end.Length > 30) end = end[^12..];
        }
        Assert.True(Notice.IsShowing);
        var plate = ScreenLayout.ImageBox(game, GamePaths.Notice);
        string shown = game.Text(GamePaths.NoticeMessage);
        var command = Assert.Single(game.Host.Draw().Ui.ToArray(), c => c.Text == shown);
        Assert.True(command.FontSize >= Depthline.Notice.MinTextSize - 0.01f, $"the notice is drawn at {command.FontSize:0.#} px");
        var ink = Assert.Single(ScreenLayout.Texts(game.Host), t => t.Text == shown).Ink;
        Assert.True(ink.Inside(plate), $"the notice's lines {ink} run out of its plate {plate}");
        // Line breaks are taken out first, since a wrap may fall in the middle of the name.
        Assert.True(shown.Replace("\n", "").Contains(end, StringComparison.Ordinal), $"\"{end}\" is not in \"{shown}\"");
    }

    private sealed class TempFolder : IDisposable
    {
        /// <summary>
        /// Each instance gets a folder with a unique name, so tests running side by side do not
        /// meet; the using declaration deletes it even when an assertion fails.
        /// </summary>
        public string Path { get; } = Directory.CreateTempSubdirectory("depthline-notice-").FullName;
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
