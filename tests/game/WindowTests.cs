/*
 * Plays the game scene headless and checks what the settings and quit windows do to game time,
 * sound, the back key, presses beneath them, saved values and opened links. Most tests take a
 * harness and a recording audio from Game(), act through Click and Back, and then compare the
 * windows shown, the clock's time scale and the store. Tests that need a store on disk or chosen
 * device texts build a HeadlessHost themselves. Game objects are partly reached through static
 * instances such as SettingWindow.instance, so they are read only after the test has built its own
 * game.
 */
using Depthline.Autoplay;
using Depthline.Engine;
using Depthline.Tests.Engine;

namespace Depthline.Tests.Game;

public class WindowTests
{

    /// <summary>
    /// A null sound leaves the "Sound" entry out of the store, which is not the same as storing 0:
    /// an absent entry counts as on, a 0 as off. The audio is handed back so that a test can ask
    /// whether the music plays.
    /// </summary>
    private static (GameHarness game, RecordingAudio audio) Game(int? sound = null)
    {
        var audio = new RecordingAudio();
        var store = new Dictionary<string, int>();
        if (sound != null) store["Sound"] = sound.Value;
        var game = new GameHarness(new() { Store = store, Audio = audio });
        // The music finishes loading one frame after the sound manager's first frame.
        game.Host.Step();
        return (game, audio);
    }

    private static float TimeScale(GameHarness game) => game.Scene.Clock.TimeScale;

    /// <summary>
    /// Fails at the press itself when the path takes none, rather than at some later assertion.
    /// Tests that expect a press to be refused call game.Host.Click directly.
    /// </summary>
    private static void Click(GameHarness game, string path) =>
        Assert.True(game.Host.Click(path), $"{path} did not take the press");

    /// <summary>
    /// Steps one frame after the press so that the game has handled the key when this returns.
    /// </summary>
    private static void Back(GameHarness game)
    {
        game.Host.PressBack();
        game.Host.Step();
    }

    /// <summary>
    /// A missing sprite gives an empty name, so the comparison with the expected file fails
    /// readably instead of on a null.
    /// </summary>
    private static string IconFile(GameHarness game) =>
        Path.GetFileName(game.Find(GamePaths.SoundIcon).Require<UiImage>().Sprite?.Path ?? "");

    /// <summary>
    /// Each row gives the windows open before the back key, then those open after it and the time
    /// scale. In the last row both are open: only the quit window closes, and the time scale is 1
    /// although the settings are still shown.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, 0f)]
    [InlineData(true, false, false, false, 1f)]
    [InlineData(false, true, false, false, 1f)]
    [InlineData(true, true, true, false, 1f)]
    public void Back_key_closes_the_topmost_window_or_opens_the_quit_window(
        bool settingsOpen, bool quitOpen, bool settingsAfter, bool quitAfter, float timeScaleAfter)
    {
        var (game, _) = Game();
        if (settingsOpen) Click(game, GamePaths.Settings);
        // With the settings open the back key would close them, so the quit window has to be
        // opened by its button there.
        if (quitOpen && settingsOpen) Click(game, GamePaths.QuitOpen);
        else if (quitOpen) Back(game);
        // Confirms the starting windows, so that a failed setup is not taken for a wrong answer to
        // the back key.
        Assert.Equal((settingsOpen, quitOpen), (game.Shown(GamePaths.SettingsWindow), game.Shown(GamePaths.QuitWindow)));

        Back(game);

        Assert.Equal((settingsAfter, quitAfter), (game.Shown(GamePaths.SettingsWindow), game.Shown(GamePaths.QuitWindow)));
        Assert.Equal(timeScaleAfter, TimeScale(game));
        Assert.Equal(MainCamera.State.Ready, game.State);
    }

    [Fact]
    public void Back_key_on_the_star_fish_offer_draws_the_quit_window_and_its_backdrop_over_the_offer()
    {
        var (game, _) = Game();
        game.TripToOffer();
        game.Host.StepSeconds(0.5f);

        Back(game);
        Assert.True(game.Shown(GamePaths.QuitWindow));
        Assert.True(game.Shown(GamePaths.ResultPanel));
        // The backdrop darkens in over a moment; until then it is not drawn at all.
        game.Host.StepSeconds(WindowTransition.Seconds * 2);

        var ui = game.Host.Draw().Ui.ToArray();
        // Backdrops are picked out by their size alone and told apart by their order in the draw
        // list, where a later command is drawn over an earlier one.
        var backdropSize = new System.Numerics.Vector2(SceneKit.BackdropWidth, SceneKit.BackdropHeight);
        // The offer has a dim of its own under it; the quit window's is the last one.
        int backdrop = Array.FindLastIndex(ui, c => c.Size == backdropSize);
        Assert.True(backdrop >= 0, "the quit window's backdrop is not drawn");
        Assert.True(Array.FindIndex(ui, c => c.Size == backdropSize) < backdrop, "the offer's dim is not drawn under it");
        string[] offer = ["STAR FISH!", "WATCH", "No thanks"];
        // Keeps the draw index of each command whose text belongs to the offer, to be compared
        // with the index of the backdrop.
        int[] panel = ui.Select((c, i) => (c, i)).Where(p => offer.Contains(p.c.Text)).Select(p => p.i).ToArray();
        // Without this count a label that was not drawn would go unnoticed, as the check below
        // only looks at the ones found.
        Assert.Equal(offer.Length, panel.Length);
        // The panel is drawn parent first, so its decline label is the last of its commands.
        Assert.All(panel, i => Assert.True(i < backdrop, $"\"{ui[i].Text}\" is drawn over the quit window's backdrop"));
        Assert.Contains(ui.Skip(backdrop + 1), c => c.Text == "Quit the game?");
    }

    [Fact]
    public void During_the_descent_the_camera_keeps_descending_behind_the_quit_window()
    {
        var (game, _) = Game();
        Assert.True(game.Start());
        game.WaitUntil(() => game.CameraY < 0, 2, "the descent did not start");

        Back(game);
        Assert.True(game.Shown(GamePaths.QuitWindow));
        Assert.Equal(0f, TimeScale(game));
        // Read after the window has opened, so movement from before the pause cannot satisfy the
        // check below.
        float y = game.CameraY;
        game.Host.Step(10);
        Assert.True(game.CameraY < y, "the descent counts frames, so it goes on while paused");
        // The window is still open here, so the change to Fishing must also come with the time
        // scale at 0.
        game.WaitFor(MainCamera.State.Fishing, 3);
    }

    [Fact]
    public void During_fishing_the_rise_stops_until_the_quit_window_closes()
    {
        var (game, _) = Game();
        Assert.True(game.Start());
        game.WaitFor(MainCamera.State.Fishing);
        game.Host.Step(5);

        Back(game);
        float y = game.CameraY;
        game.Host.Step(60);
        // Exact equality: sixty paused frames may not add even a small movement, in contrast to
        // the descent.
        Assert.Equal(y, game.CameraY);
        Assert.Equal(MainCamera.State.Fishing, game.State);

        Back(game);
        Assert.False(game.Shown(GamePaths.QuitWindow));
        game.Host.Step(10);
        Assert.True(game.CameraY > y, "the rise goes on once game time runs again");
    }

    // S: open settings, C: its close button, Q: its quit button, X: the quit window's cancel, B: the back key.
    [Theory]
    [InlineData("S", 0f, true, true, false)]
    [InlineData("SC", 1f, false, false, false)]
    [InlineData("B", 0f, false, false, true)]
    [InlineData("BX", 1f, false, false, false)]
    [InlineData("SQ", 0f, true, true, true)]
    [InlineData("SQX", 1f, true, true, false)]
    [InlineData("SQXC", 1f, false, false, false)]
    [InlineData("SQB", 1f, true, true, false)]
    [InlineData("SQBB", 1f, false, false, false)]
    public void Windows_pause_game_time_and_the_settings_window_mutes(string steps, float timeScale, bool mute, bool settingsShown, bool quitShown)
    {
        var (game, audio) = Game();
        // For "SQB", S opens the settings, which pauses and mutes, Q opens the quit window over
        // them, and B closes only that one. Time then runs at 1 while the mute stays, since it
        // goes with the settings window: "B" alone pauses without muting.
        foreach (char step in steps)
        {
            // A letter without a case is passed over silently, so a new kind of step needs its own
            // case here.
            switch (step)
            {
                case 'S': Click(game, GamePaths.Settings); break;
                case 'C': Click(game, GamePaths.SettingsClose); break;
                case 'Q': Click(game, GamePaths.QuitOpen); break;
                case 'X': Click(game, GamePaths.QuitCancel); break;
                case 'B': Back(game); break;
            }
        }
        Assert.Equal(timeScale, TimeScale(game));
        Assert.Equal(mute, SoundManager.instance.IsMute);
        // Holds because Game() stores no "Sound" entry, which leaves the sound on; the mute alone
        // then decides whether the music plays.
        Assert.Equal(!mute, audio.MusicPlaying);
        Assert.Equal((settingsShown, quitShown), (game.Shown(GamePaths.SettingsWindow), game.Shown(GamePaths.QuitWindow)));
    }

    [Fact]
    public void An_open_window_takes_the_presses_meant_for_the_hud_beneath()
    {
        var (game, _) = Game();
        Click(game, GamePaths.Settings);
        Assert.False(game.Host.Click(GamePaths.Start));
        Assert.False(game.Host.Click(GamePaths.Settings));
        Click(game, GamePaths.QuitOpen);
        // The settings' own toggle is now covered in its turn, by the quit window above it.
        Assert.False(game.Host.Click(GamePaths.SoundToggle));
        Click(game, GamePaths.QuitConfirm);
        Assert.True(game.Host.App.QuitRequested);
        // Still Ready, so the refused START press did not begin a trip.
        Assert.Equal(MainCamera.State.Ready, game.State);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(7, false)]
    public void The_sound_entry_is_on_only_when_absent_or_1_and_each_toggle_writes_1_or_0(int? stored, bool on)
    {
        var (game, _) = Game(stored);
        Assert.Equal(on, SettingWindow.instance.isSoundOn);
        Click(game, GamePaths.Settings);
        Assert.Equal(on ? "icon_sound_on.png" : "icon_sound_off.png", IconFile(game));

        Click(game, GamePaths.SoundToggle);
        // A stored 7 reads as off, so the first toggle writes 1 and the second writes 0; the 7
        // does not come back.
        Assert.Equal(on ? 0 : 1, game.Host.Store.GetInt("Sound"));
        Assert.Equal(on ? "icon_sound_off.png" : "icon_sound_on.png", IconFile(game));
        Click(game, GamePaths.SoundToggle);
        Assert.Equal(on ? 1 : 0, game.Host.Store.GetInt("Sound"));
        // The message carries the value from before the flip: starting from on, the second toggle
        // goes from off to on and logs False.
        Assert.Equal($"MessageSoundToggle isSoundOn: {!on}", game.Host.Log.Infos.Last(l => l.StartsWith("MessageSoundToggle", StringComparison.Ordinal)));
    }

    [Fact]
    public void Toggling_while_open_keeps_the_music_paused_and_the_setting_applies_on_close()
    {
        var (game, audio) = Game();
        Assert.True(audio.MusicPlaying);
        Click(game, GamePaths.Settings);
        Click(game, GamePaths.SoundToggle);
        Assert.False(audio.MusicPlaying);
        Click(game, GamePaths.SoundToggle);
        // The setting is on again after two toggles, but the open window still holds the music
        // paused.
        Assert.False(audio.MusicPlaying);
        Click(game, GamePaths.SoundToggle);
        Click(game, GamePaths.SettingsClose);
        // Three toggles from on end at off, so closing the window does not bring the music back.
        Assert.False(audio.MusicPlaying);

        Click(game, GamePaths.Settings);
        Click(game, GamePaths.SoundToggle);
        Click(game, GamePaths.SettingsClose);
        Assert.True(audio.MusicPlaying);
    }

    [Fact]
    public void The_sound_switch_is_on_disk_at_once_even_if_the_game_is_killed_before_it_quits()
    {
        using var folder = new ScratchFolder();
        var log = new CaptureLog();
        var host = new HeadlessHost(GameScene.Build, new HeadlessOptions { StoreOverride = new FileKeyValueStore(folder.Path, log) });
        host.Step(2);
        Assert.True(host.Click(GamePaths.Settings));
        Assert.True(host.Click(GamePaths.SoundToggle));

        // A second store on the same folder sees only what has reached the disk, and the host was
        // never told to quit. The default of -1 tells a missing entry from a written 0.
        Assert.Equal(0, new FileKeyValueStore(folder.Path, log).GetInt("Sound", -1));
    }

    [Fact]
    public void Confirming_the_quit_window_ends_the_game_through_the_quit_path_that_saves_progress()
    {
        using var folder = new ScratchFolder();
        var log = new CaptureLog();
        var host = new HeadlessHost(GameScene.Build, new HeadlessOptions { StoreOverride = new FileKeyValueStore(folder.Path, log) });
        host.Step(2);
        // A change that is only saved when the game ends.
        GameInfo.instance.AddPoint(25);
        host.PressBack();
        host.Step();
        Assert.True(host.Click(GamePaths.QuitConfirm));
        // The press raises the request; the test then has to call Quit itself, as the headless
        // host does not do so in this test's frames.
        Assert.True(host.App.QuitRequested);

        // What the desktop host does when quit is requested or its window is closed.
        host.Quit();
        // The folder began without saved points, so 25 is exactly the change made above.
        Assert.Equal(25, new FileKeyValueStore(folder.Path, log).GetInt("MyPoint"));
    }

    [Fact]
    public void The_mail_link_carries_the_escaped_subject_and_device_lines_and_the_window_shows_the_same_version()
    {
        // The space, plus sign and slash in these texts are there to be escaped in the link, as
        // %20, %2b and %2f.
        var app = new HeadlessApp { Version = "2.4.1", DeviceModel = "Galaxy S9+", OperatingSystem = "Android OS 10 / API-29" };
        var host = new HeadlessHost(GameScene.Build, new HeadlessOptions { App = app });
        host.Step();
        Assert.True(host.Click(GamePaths.Settings));
        Assert.Equal("Version 2.4.1", host.Scene.Find(GamePaths.SettingsWindow + "/" + SettingWindow.Names.VersionPath)!.Require<UiText>().Text);
        Assert.True(host.Click(GamePaths.Mail));

        string address = SettingWindow.instance.supportMailAddress;
        Assert.Equal("support@depthline.example", address);
        string link = Assert.Single(app.OpenedUrls);
        // The whole link is compared, including the lower-case hex digits: Uri.EscapeDataString
        // alone would write %2B and %2F, and fail here.
        Assert.Equal(
            "mailto:" + address + "?subject=Contact%20us&body="
            + "%0a%0a%0a%0a__________"
            + "%0aClient%20version%3a%202.4.1"
            + "%0aDevice%20Model%3a%20Galaxy%20S9%2b"
            + "%0aDevice%20OS%3a%20Android%20OS%2010%20%2f%20API-29%0a",
            link);
        Assert.True(DesktopApp.IsAllowed(link), "the desktop opener must accept the link");
        Assert.Contains("MessageMail", host.Log.Infos);
    }

    [Fact]
    public void The_store_link_is_the_first_for_draws_below_2_of_10_and_the_second_otherwise()
    {
        var (game, _) = Game();
        Click(game, GamePaths.Settings);
        Click(game, GamePaths.MoreGames);
        var window = SettingWindow.instance;
        // Either link will do for this press, because the random source has not been reseeded yet.
        Assert.Contains(Assert.Single(game.Host.App.OpenedUrls), new[] { window.moreGameUrl1, window.moreGameUrl2 });
        Assert.StartsWith("https://", window.moreGameUrl1, StringComparison.Ordinal);
        Assert.NotEqual(window.moreGameUrl1, window.moreGameUrl2);

        const int presses = 2000;
        // From the same seed the game and the separate GameRandom below give the same draws. No
        // frame is stepped in the loop, so the scene's updates cannot take draws in between.
        game.Host.Services.Random.Reseed(11);
        for (int i = 0; i < presses; i++) window.MessageMoreGame();

        // The link is a look, not a rule: it draws from the scenery stream.
        var draws = new GameRandom(11).Cosmetic;
        // This sequence is lazy and draws as it is read, so reading it a second time would
        // continue the random stream instead of repeating the answers.
        var expected = Enumerable.Range(0, presses).Select(_ => draws.Range(0, 10) < 2 ? window.moreGameUrl1 : window.moreGameUrl2);
        // Leaves out the link opened by the button press before the reseed.
        var opened = game.Host.App.OpenedUrls.Skip(1).ToList();
        Assert.Equal(expected, opened);
        // Two draws in ten make about 400 of 2000 presses; the bounds allow 340 to 460.
        Assert.InRange(opened.Count(u => u == window.moreGameUrl1), presses * 0.17, presses * 0.23);
    }
}
