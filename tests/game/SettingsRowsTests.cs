/*
 * Drives the settings window of a headless game by pointer, clicks and back key, then checks what
 * is heard, shown and stored. OpenSettings builds the game on a given store and hands it over with
 * the window open; the test of a reset during a trip builds its own, because the trip has to start
 * first. PointerAt serves the slider tests, which need a spot on the track rather than a plain
 * click. The reset tests start from copies of one shared career and compare the store afterwards
 * with what the question promised.
 */
using System.Numerics;
using Depthline.Autoplay;
using Depthline.Book;
using Depthline.Career;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>The settings window's volume sliders, full-screen switch, save folder and the reset of the progress.</summary>
public class SettingsRowsTests
{
    /// <summary>
    /// Runs five frames before the click and asserts that the click landed, so a test that gets its
    /// game back can rely on the settings button having been reached. A store or audio left null
    /// goes to the harness as null.
    /// </summary>
    private static GameHarness OpenSettings(Dictionary<string, int>? store = null, IAudio? audio = null)
    {
        var game = new GameHarness(new() { Store = store, Audio = audio });
        game.Host.Step(5);
        Assert.True(game.Host.Click(GamePaths.Settings));
        return game;
    }

    /// <summary>
    /// Turns a place on the canvas into the pointer coordinates that PointerTo takes. The offset dx
    /// is added in canvas units before the conversion, so half a track's width reaches an end of
    /// the slider.
    /// </summary>
    private static Vector2 PointerAt(GameHarness game, string path, float dx = 0)
    {
        var p = game.Find(path).Position;
        return UiSystem.CanvasToPointer(new Vector2(p.X + dx, p.Y));
    }

    /// <summary>
    /// Presses at the right end, drags left in four moves and lets go beyond the left end. The
    /// volume is read from the audio after each move's frame, while the store must stay without the
    /// key until the pointer is up.
    /// </summary>
    [Fact]
    public void Dragging_a_slider_applies_the_volume_at_every_step_and_keeps_it_only_when_let_go()
    {
        var audio = new RecordingAudio();
        var game = OpenSettings(audio: audio);
        string track = GamePaths.MusicSlider + "/" + VolumeSlider.Names.Track;
        float half = VolumeSlider.TrackWidth / 2;

        game.Host.PointerTo(PointerAt(game, track, half));
        game.Host.PointerDown();
        game.Host.Step();
        var heard = new List<float>();
        // Shares of half the track, from its centre: 0.5 lies at (0.5 + 1) / 2 = 75% of the whole,
        // 0 at 50%, -0.5 at 25%. The last, -1.2, is past the left end and must come out as 0, with
        // the drag still held.
        foreach (float x in new[] { 0.5f, 0f, -0.5f, -1.2f })
        {
            game.Host.PointerTo(PointerAt(game, track, x * half));
            game.Host.Step();
            heard.Add(audio.MusicVolume);
            Assert.False(game.Host.Store.HasKey("MusicVolume"));
        }
        game.Host.PointerUp();
        game.Host.Step();

        Assert.Equal([0.75f, 0.5f, 0.25f, 0f], heard);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, game.Host.Store.GetInt("MusicVolume", -1));
        Assert.Equal("0%", game.Text(GamePaths.MusicSlider + "/" + VolumeSlider.Names.ValueText));
        Assert.Equal(100, SoundManager.instance.EffectsVolume);
    }

    /// <summary>
    /// The press falls a quarter of the track left of the centre, which would set 25% if the slider
    /// took it. A volume still at 100 and a missing key show that neither the press nor the release
    /// got through the page.
    /// </summary>
    [Fact]
    public void A_press_on_a_page_over_the_settings_leaves_the_slider_beneath_it_alone()
    {
        var game = OpenSettings();
        Assert.True(game.Host.Click(Depthline.Access.AccessPaths.Open));
        string track = GamePaths.EffectsSlider + "/" + VolumeSlider.Names.Track;

        game.Host.PointerTo(PointerAt(game, track, -VolumeSlider.TrackWidth / 4));
        game.Host.PointerDown();
        game.Host.Step(2);
        game.Host.PointerUp();
        game.Host.Step();

        Assert.Equal(100, SoundManager.instance.EffectsVolume);
        Assert.False(game.Host.Store.HasKey("EffectsVolume"));
    }

    [Fact]
    public void The_step_buttons_move_by_ten_within_the_ends_and_the_window_shows_the_stored_volumes()
    {
        var game = OpenSettings(new Dictionary<string, int> { ["EffectsVolume"] = 35, ["MusicVolume"] = 100 });
        Assert.Equal((35, 100), (SettingWindow.instance.EffectsSlider.Value, SettingWindow.instance.MusicSlider.Value));

        // A step goes to the next multiple of ten, not ten further: 35 becomes 40, not 45.
        Assert.True(game.Host.Click(GamePaths.EffectsSlider + "/" + VolumeSlider.Names.BtnUp));
        Assert.Equal(40, game.Host.Store.GetInt("EffectsVolume"));
        // Four presses bring 40 down to 0; the other two check that it stays there.
        for (int i = 0; i < 6; i++) game.Host.Click(GamePaths.EffectsSlider + "/" + VolumeSlider.Names.BtnDown);
        Assert.Equal(0, SoundManager.instance.EffectsVolume);
        game.Host.Click(GamePaths.MusicSlider + "/" + VolumeSlider.Names.BtnUp);
        Assert.Equal(100, game.Host.Store.GetInt("MusicVolume"));
    }

    [Fact]
    public void The_full_screen_switch_and_the_save_folder_reach_the_platform()
    {
        var game = OpenSettings();
        string label = GamePaths.Fullscreen + "/Label";
        Assert.Equal("OFF", game.Text(label));

        Assert.True(game.Host.Click(GamePaths.Fullscreen));
        Assert.True(game.Scene.Services.Window.IsFullscreen);
        Assert.Equal("ON", game.Text(label));
        // The keys switch it back behind the window's back; the switch follows.
        game.Scene.Services.Window.SetFullscreen(false);
        // No click told the switch of this change, so a frame has to run before its label is read.
        game.Host.Step();
        Assert.Equal("OFF", game.Text(label));

        Assert.True(game.Host.Click(GamePaths.SaveFolder));
        // The folder has its own call to the platform and must not go out as a URL.
        Assert.Equal(1, game.Host.App.DataFolderOpens);
        Assert.Empty(game.Host.App.OpenedUrls);
    }

    /// <summary>
    /// A played career for the reset tests, mixing progress that a reset clears with settings that
    /// it keeps. The settings differ from a fresh start's (sound on, volumes 100), so a reset that
    /// wiped them would show. Hand the store a copy: the tests share this instance, and one
    /// compares the store against it.
    /// </summary>
    private static readonly Dictionary<string, int> Career = new()
    {
        ["MyPoint"] = 52_000, ["UnderwaterLength"] = 30, ["RodStrength"] = 12, ["Sound"] = 0, ["MusicVolume"] = 40, ["EffectsVolume"] = 70,
        ["Caught.3"] = 5, ["Deepest.3"] = 40, ["FirstTrip.3"] = 1, ["Stat.Trips"] = 60, ["Stat.PointsEarned"] = 90_000, ["Milestone.FirstCatch"] = 1,
    };

    [Fact]
    public void Reset_asks_first_saying_what_is_lost_and_the_back_key_or_cancel_keep_everything()
    {
        var game = OpenSettings(new Dictionary<string, int>(Career));
        Assert.True(game.Host.Click(GamePaths.ResetOpen));
        string message = game.Text(GamePaths.ResetMessage);
        // The question speaks in the player's figures, not the stored levels: UnderwaterLength 30
        // reads 325m, RodStrength 12 reads 15 fish, and the one Caught key counts as one kind.
        foreach (string said in new[] { "$52,000", "DEPTH 325m", "LINE 15 Fish", "1 / 29 kinds", "milestones and statistics", "Sound, volumes and screen stay" })
            Assert.Contains(said, message, StringComparison.Ordinal);

        // Back closes the question alone and leaves the settings open beneath it, so the second
        // way out, cancel, can be tried from there.
        game.Host.PressBack();
        game.Host.Step();
        Assert.False(game.Shown(GamePaths.ResetWindow));
        Assert.True(game.Shown(GamePaths.SettingsWindow));
        game.Host.Click(GamePaths.ResetOpen);
        game.Host.Click(GamePaths.ResetCancel);
        Assert.Equal(Career, ((MemoryStore)game.Host.Store).Values);
        Assert.Equal(52_000, game.Info.myPoint);
    }

    [Fact]
    public void A_confirmed_reset_is_a_first_start_that_keeps_the_settings()
    {
        var game = OpenSettings(new Dictionary<string, int>(Career));
        game.Host.Click(GamePaths.ResetOpen);
        Assert.True(game.Host.Click(GamePaths.ResetConfirm));

        var saved = ((MemoryStore)game.Host.Store).Values;
        // The indexer throws on a missing key, so these must be present and hold zero, not just be
        // gone.
        Assert.Equal((0, 0, 0), (saved["MyPoint"], saved["UnderwaterLength"], saved["RodStrength"]));
        Assert.Equal((0, 40, 70), (saved["Sound"], saved["MusicVolume"], saved["EffectsVolume"]));
        // In Career the dotted keys are the catches, statistics and milestones. The sweep over the
        // dot works for this store because it holds no Style keys, which outlive a reset.
        Assert.DoesNotContain(saved.Keys, k => k.Contains('.', StringComparison.Ordinal));
        Assert.Equal((0, 0), (FishBook.instance.KindsCaught, FishBook.instance.Stats.Trips));
        Assert.Equal("$0", game.CounterText);
        Assert.Equal("25m", game.Text(GamePaths.DepthText));
        Assert.True(game.Shown(GamePaths.SettingsWindow));
        Assert.False(game.Shown(GamePaths.ResetWindow));

        // A restart finds the fresh start, with no warning about the book.
        var again = new GameHarness(new() { Store = new Dictionary<string, int>(saved) });
        again.Host.Step(3);
        Assert.Equal(0, GameInfo.instance.myPoint);
        Assert.Empty(again.Host.Log.Warnings);
    }

    /// <summary>What the question says of the career holds: the charts go, the looks bought and the steering stay.</summary>
    [Fact]
    public void The_reset_question_says_the_charts_go_and_the_looks_and_the_steering_stay_and_so_they_do()
    {
        // Adds one trip of chart history, which must go, and style and steering keys, which must
        // stay, so that both halves of the message can be held against the store.
        var store = new Dictionary<string, int>(Career)
        {
            ["Style.Owned.Boat"] = 3, ["Style.Boat"] = 1, [SteeringHint.SteeredKey] = 1,
            ["History.Step"] = 1, ["History.Count"] = 1, ["History.Points.0"] = 500, ["History.Depth.0"] = 30, ["History.Kinds.0"] = 1,
        };
        var game = OpenSettings(store);
        Assert.True(game.Host.Click(GamePaths.ResetOpen));
        // The end of the message is compared with its line breaks, so new wording or wrapping has
        // to be changed here as well.
        Assert.EndsWith("Sound, volumes and screen stay as they are.\nThe trip charts go too. Bought styles stay,\nand the steering hint will not show again.",
            game.Text(GamePaths.ResetMessage), StringComparison.Ordinal);

        Assert.True(game.Host.Click(GamePaths.ResetConfirm));
        var saved = ((MemoryStore)game.Host.Store).Values;
        Assert.DoesNotContain(saved.Keys, k => k.StartsWith("History.", StringComparison.Ordinal));
        Assert.Equal((3, 1, 1), (saved["Style.Owned.Boat"], saved["Style.Boat"], saved[SteeringHint.SteeredKey]));
    }

    /// <summary>
    /// The settings are opened with fishing under way. The reset button must then refuse the click,
    /// so Click returns false and no question appears.
    /// </summary>
    [Fact]
    public void Reset_waits_for_the_end_of_a_trip()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int>(Career) });
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        game.Host.Click(GamePaths.Settings);
        Assert.False(game.Host.Click(GamePaths.ResetOpen));
        Assert.False(game.Shown(GamePaths.ResetWindow));
    }
}
