/*
 * Takes the focus from a headless window and gives it back, and checks that the game stands still
 * in between and then goes on as before. Stillness is judged by writing the whole draw list and
 * the clock's time into one string and comparing strings. One helper brings a game to a chosen
 * busy moment, and the other tests drive a harness or a bare host directly. After a change of
 * focus the tests step a frame before they look at the result. The last test works on the geometry
 * of the drawn texts and plates.
 */
using System.Text;
using Depthline.Autoplay;
using Depthline.Controls;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>The window losing the player: the veil, a game that stands wholly still under it, and a resume to the frame.</summary>
public class PauseTests
{
    /// <summary>
    /// Path of the veil in the scene; the tests append child names to it to reach the title, the
    /// prompt and the dimmed area.
    /// </summary>
    private const string Veil = PauseVeil.Names.Self + "/" + PauseVeil.Names.Veil;

    /// <summary>Everything the window would draw, written out.</summary>
    private static string Picture(HeadlessHost host)
    {
        // Two pictures are equal only if each command of all four layers agrees in order, place,
        // colour and text, and the camera, brightness and game time agree too. Because the time is
        // included, a clock that ran on under the veil would show even if nothing had moved.
        var list = host.Draw();
        var text = new StringBuilder();
        foreach (var span in new[] { list.World.ToArray(), list.Overlay.ToArray(), list.Ui.ToArray(), list.Gui.ToArray() })
        {
            foreach (var c in span)
                text.Append($"{c.Kind} {c.Position} {c.Size} {c.Rotation} {c.Color} {c.TextureId} {c.Fill} {c.Text}\n");
            // The separator marks where a layer ends, so a command that moved from one layer to
            // the next would change the text.
            text.Append("--\n");
        }
        return text.Append($"camera {list.CameraPosition} brightness {list.Brightness} time {host.Clock.Time}").ToString();
    }

    /// <summary>Brings a game with the stand-in video network to a moment where something is on the move.</summary>
    private static BonusGame Reach(string moment)
    {
        var bonus = new BonusGame();
        var game = bonus.Game;
        // There is no default case: a word not listed gives a game that has not been started, so a
        // new moment in the test data needs its case here.
        switch (moment)
        {
            case "descent":
                game.Start();
                bonus.Host.Step(30);
                break;
            case "fishing":
                game.Start();
                game.WaitFor(MainCamera.State.Fishing);
                bonus.Host.Step(20);
                break;
            case "count-up":
                game.Start();
                game.WaitFor(MainCamera.State.Fishing);
                game.HookNearestFish();
                // Raising by hand ends the fishing after a single fish, without waiting for a full
                // catch.
                game.Camera.RaiseBait();
                game.WaitUntil(() => game.Shown(GamePaths.Collect), 5, "no collect button");
                Assert.True(bonus.Host.Click(GamePaths.Collect));
                // Ten frames after the press the sum is still counting up, which is the movement
                // wanted here.
                bonus.Host.Step(10);
                break;
            case "video":
                bonus.TripToOffer();
                Assert.True(bonus.Host.Click(GamePaths.TakeOffer));
                bonus.Host.Step(30);
                Assert.True(bonus.VideoShown);
                break;
            case "roulette":
                bonus.TripToOffer();
                Assert.True(bonus.Host.Click(GamePaths.TakeOffer));
                // The video has to be watched to its end for the roulette to come up.
                bonus.FinishVideo(watch: true);
                bonus.Host.Step(40);
                Assert.True(game.Shown(GamePaths.Roulette));
                break;
        }
        return bonus;
    }

    [Theory]
    [InlineData("descent")]
    [InlineData("fishing")]
    [InlineData("count-up")]
    [InlineData("video")]
    [InlineData("roulette")]
    public void Focus_lost_nothing_moves_under_the_veil_and_focus_back_gives_everything_back(string moment)
    {
        var bonus = Reach(moment);
        var host = bonus.Host;
        var game = bonus.Game;
        // Kept from before the pause instead of assuming a scale of 1 and sound on, because a
        // moment may have settings of its own that must come back.
        float timeScale = host.Clock.TimeScale;
        bool mute = SoundManager.instance.IsMute;
        bool music = ((RecordingAudio)host.Audio).MusicPlaying;

        host.SetFocus(false);
        host.Step();
        // Taken one frame after the focus is lost, so the veil is already part of the picture that
        // has to stay the same for five seconds.
        string atPause = Picture(host);
        host.StepSeconds(5);

        Assert.Equal(atPause, Picture(host));
        Assert.True(game.Shown(Veil));
        Assert.Equal("Paused", game.Text(Veil + "/" + PauseVeil.Names.Title));
        Assert.Equal(0, host.Clock.TimeScale);
        Assert.False(((RecordingAudio)host.Audio).MusicPlaying);

        host.SetFocus(true);
        host.Step();
        Assert.False(game.Shown(Veil));
        Assert.Equal((timeScale, mute, music), (host.Clock.TimeScale, SoundManager.instance.IsMute, ((RecordingAudio)host.Audio).MusicPlaying));
        host.Step(5);
        Assert.NotEqual(atPause, Picture(host));
    }

    [Fact]
    public void A_trip_paused_for_a_while_goes_on_exactly_as_one_never_paused()
    {
        // Both runs share a seed and step 45, then 1, then 8 times 30 frames outside the pause,
        // 286 in all. The three paused seconds must therefore leave no trace in any of the eight
        // pictures, the game time included.
        static List<string> Trip(bool pause)
        {
            var game = new GameHarness(new() { Seed = 5 });
            game.Start();
            game.Host.Step(45);
            if (pause)
            {
                game.Host.SetFocus(false);
                game.Host.StepSeconds(3);
                game.Host.SetFocus(true);
            }
            game.Host.Step();
            var pictures = new List<string>();
            for (int i = 0; i < 8; i++)
            {
                game.Host.Step(30);
                pictures.Add(Picture(game.Host));
            }
            return pictures;
        }

        Assert.Equal(Trip(pause: false), Trip(pause: true));
    }

    [Fact]
    public void A_window_that_opens_without_the_focus_pauses_over_the_games_first_picture()
    {
        var host = new HeadlessHost(GameScene.Build);
        // The focus goes before the first step, so the game has had no frame of its own yet.
        host.SetFocus(false);
        host.Step(3);

        Assert.True(host.Scene.IsApplicationPaused);
        Assert.Equal("25m", host.Scene.Find(GamePaths.DepthText)!.Require<UiText>().Text);
        Assert.True(host.Scene.Find(Veil)!.ActiveInHierarchy);
        // Of the three steps only one counts as a frame: the game gets far enough to show its
        // depth text, and then the clock's count stands.
        Assert.Equal(1, host.Clock.FrameCount);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("enter")]
    [InlineData("pad")]
    public void A_click_or_the_confirm_key_on_the_veil_goes_on_too(string how)
    {
        var game = new GameHarness();
        game.Host.SetFocus(false);
        game.Host.Step();
        Assert.True(game.Shown(Veil));

        // A click takes effect at once, while a key is only seen in the next step, hence the extra
        // step in the other branch.
        if (how == "click") Assert.True(game.Host.Click(Veil + "/Dim"));
        else
        {
            game.Host.PressKey(how == "enter" ? Key.Enter : Key.PadA);
            game.Host.Step();
        }

        Assert.False(game.Shown(Veil));
        Assert.False(game.Scene.IsApplicationPaused);
        // The focus was never given back, so the press alone ended the pause. It must not also
        // count as a press on the game below, which would have started a trip.
        Assert.Equal(MainCamera.State.Ready, game.State);
        Assert.Equal(1, game.Host.Clock.TimeScale);
    }

    [Fact]
    public void Over_the_settings_window_the_pause_gives_back_the_windows_own_pause()
    {
        var game = new GameHarness();
        Assert.True(game.Host.Click(GamePaths.Settings));
        game.Host.SetFocus(false);
        game.Host.Step();
        game.Host.SetFocus(true);
        game.Host.Step();

        // The settings window had already stopped time and sound. Going back to 1 and unmuted here
        // would let the game run behind the open window; only closing the window may do that.
        Assert.Equal((0f, true), (game.Host.Clock.TimeScale, SoundManager.instance.IsMute));
        Assert.True(game.Host.Click(GamePaths.SettingsClose));
        Assert.Equal((1f, false), (game.Host.Clock.TimeScale, SoundManager.instance.IsMute));
    }

    [Fact]
    public void The_veil_says_how_to_go_on_with_the_device_last_used()
    {
        var game = new GameHarness();
        var prompts = new List<string>();
        // The order matches the expected prompts at the end: a key, then the stick, then the
        // pointer.
        foreach (var use in new Action[] { () => game.Host.PressKey(Key.Tab), () => game.Host.Stick(new(0, 1)), () => game.Host.PointerTo(new(100, 100)) })
        {
            use();
            game.Host.Step();
            // The stick is let go before the pause, so it is not still pushed over when the next
            // device has its turn.
            game.Host.Stick(default);
            game.Host.SetFocus(false);
            game.Host.Step();
            prompts.Add(game.Text(Veil + "/" + PauseVeil.Names.Prompt + "/Label"));
            game.Host.SetFocus(true);
            game.Host.Step();
        }
        Assert.Equal(["Press ENTER to go on", "Press A to go on", "Click to go on"], prompts);
    }
    /// <summary>
    /// Through the veil the game shows dimmed, but nothing of it may show among the veil's words, where the bait's
    /// depth or a pop would read as part of them: it lies under an opaque plate. Paused at moments of a trip where
    /// the readout passes behind the words.
    /// </summary>
    [Fact]
    public void Nothing_of_the_game_shows_among_the_veils_words()
    {
        var game = new GameHarness();
        Assert.True(game.Start());
        // Counts the game texts met behind the words over all 40 pauses. Without the check at the
        // end, a trip in which none ever passed there would succeed without testing anything.
        int among = 0;
        for (int moment = 0; moment < 40; moment++)
        {
            game.Host.Step(6);
            game.Host.SetFocus(false);
            game.Host.Step();
            among += CheckVeil(game, $"{moment * 6} frames into the trip");
            game.Host.SetFocus(true);
            game.Host.Step();
        }
        Assert.True(among > 0, "the readout never passed behind the veil's words");
    }

    /// <summary>Checks one paused picture; returns how many of the game's texts stand among the veil's words.</summary>
    private static int CheckVeil(GameHarness game, string when)
    {
        var ui = game.Host.Draw().Ui.ToArray();
        var backdrop = new System.Numerics.Vector2(SceneKit.BackdropWidth, SceneKit.BackdropHeight);
        // Commands are drawn in order, so the last one of backdrop size is taken as the veil's
        // dimming: what comes before it is the game, what follows is the veil.
        int veil = Array.FindLastIndex(ui, c => c.Size == backdrop);
        var texts = ScreenLayout.Texts(game.Host);
        // With 12 texts in all and 3 of them drawn from the veil on, the first 9 are the game's.
        // This relies on the texts being listed in drawing order; finding "Paused" in the second
        // part confirms the split.
        int gameTexts = texts.Count - ui.Skip(veil).Count(c => c.Kind == DrawKind.Text);
        var words = texts.Skip(gameTexts).Select(t => t.Ink).ToList();
        Assert.Contains(texts.Skip(gameTexts), t => t.Text == "Paused");
        // From the title's top to the prompt's bottom, as wide as the widest of them, and a little beyond.
        var region = new Box(words.Min(w => w.Left) - 20, words.Min(w => w.Bottom) - 20, words.Max(w => w.Right) + 20, words.Max(w => w.Top) + 20);
        // Only sprites drawn after the dimming and practically opaque can hide a text.
        var covers = ui.Skip(veil + 1).Where(c => c.Kind == DrawKind.Sprite && c.Color.a >= 0.999f).Select(c => Box.Around(c.Position, c.Size)).ToList();
        int among = 0;
        foreach (var t in texts.Take(gameTexts).Where(t => t.Ink.Overlaps(region)))
        {
            among++;
            // The part of the text that lies in the region: ink from 10 to 50 against a region
            // from 30 to 100 leaves 30 to 50. One plate must cover that part whole; two that cover
            // it only together do not count.
            var part = new Box(MathF.Max(t.Ink.Left, region.Left), MathF.Max(t.Ink.Bottom, region.Bottom), MathF.Min(t.Ink.Right, region.Right), MathF.Min(t.Ink.Top, region.Top));
            Assert.True(covers.Any(c => part.Inside(c, 0)), $"\"{t.Text}\" {t.Ink} shows among the veil's words {region} {when}");
        }
        return among;
    }
}
