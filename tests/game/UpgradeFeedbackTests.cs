/*
 * Checks what the player sees and hears on pressing an upgrade button, and how windows open. The
 * upgrade tests set the points through the store, press a button and then step frames to follow
 * the shake, the message or the sparkle until it has settled. The window test watches the
 * backdrop's opacity while game time stands still.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Game;

public class UpgradeFeedbackTests
{
    /// <summary>
    /// The button is held for one frame and released in the next, so the game sees press and
    /// release as separate events. The position is read first, since the press itself may set the
    /// button shaking.
    /// </summary>
    private static void PressAndRelease(GameHarness game, string path)
    {
        var at = game.Find(path).Position;
        game.Host.PointerTo(UiSystem.CanvasToPointer(new Vector2(at.X, at.Y)));
        game.Host.PointerDown();
        game.Host.Step();
        game.Host.PointerUp();
        game.Host.Step();
    }

    [Fact]
    public void A_press_without_the_points_shakes_the_button_and_says_how_much_is_missing_but_buys_nothing()
    {
        var game = new GameHarness(new Dictionary<string, int> { ["MyPoint"] = 20 });
        // The price is read from the game's content, so the expected shortfall, price minus the 20
        // points held, follows when prices change.
        int price = game.Content.Upgrades.Single(u => u.Level == 1).Length;
        var button = game.Find(GamePaths.Length);
        float restX = button.LocalPosition.X;
        PressAndRelease(game, GamePaths.Length);
        var shortText = game.Find(GamePaths.Length + "/" + UpgradeFeedback.Names.ShortText);
        Assert.True(shortText.ActiveInHierarchy);
        Assert.Equal(Format.Text("${0:n0} more", price - 20), shortText.Require<UiText>().Text);
        var xs = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            game.Host.Step();
            xs.Add(button.LocalPosition.X);
        }
        Assert.True(xs.Max() - xs.Min() > 5, "the button did not shake");
        // An exact comparison: the shake must put the button back at its starting place, or
        // repeated presses would make it drift.
        Assert.Equal(restX, button.LocalPosition.X);
        game.Host.StepSeconds(1f);
        Assert.False(shortText.ActiveInHierarchy);
        Assert.Equal((20, 0), (game.Info.myPoint, game.Info.myLength));
    }

    [Fact]
    public void A_bought_level_sparkles_on_its_button_with_a_chime_and_settles()
    {
        var audio = new RecordingAudio();
        var game = new GameHarness(new Dictionary<string, int> { ["MyPoint"] = 100_000 }, audio: audio);
        Assert.True(game.Host.Click(GamePaths.Strength));
        var sparkle = game.Find(GamePaths.Strength + "/" + UpgradeFeedback.Names.Sparkle);
        Assert.True(sparkle.ActiveInHierarchy);
        Assert.Contains(audio.Plays, p => p.Path == "FX/PickNumber.wav");
        game.Host.StepSeconds(0.5f);
        Assert.False(sparkle.ActiveInHierarchy);
        // The scale must return to exactly one, so that later purchases do not start from a button
        // left slightly too large or small.
        Assert.Equal(Vector3.One, game.Find(GamePaths.Strength).LocalScale);
    }
}

public class WindowOpeningTests
{
    /// <summary>Each window with a backdrop: it pauses at once, and its look arrives over a short moment of real time.</summary>
    [Theory]
    [InlineData(GamePaths.Settings, GamePaths.SettingsWindow)]
    [InlineData(null, GamePaths.QuitWindow)]
    public void A_window_opens_over_a_short_moment_and_pauses_from_its_first_frame(string? button, string window)
    {
        // With no button given, the back key is pressed while no window is open, which brings up
        // the quit window.
        var game = new GameHarness();
        if (button != null) Assert.True(game.Host.Click(button));
        else
        {
            game.Host.PressBack();
            game.Host.Step();
        }
        // Game time is stopped from here on, so the fade below can only move forward if it runs on
        // real time.
        Assert.Equal(0f, game.Scene.Clock.TimeScale);
        var dim = game.Find(window + "/Dim").Require<UiImage>();
        float full = 0.55f;
        var alphas = new List<float> { dim.Color.a };
        for (int i = 0; i < 12; i++)
        {
            game.Host.Step();
            alphas.Add(dim.Color.a);
        }
        // The first frame must be below 0.55 × 0.8 = 0.44, so a backdrop that appears at full
        // strength fails.
        Assert.True(alphas[0] < full * 0.8f, $"the backdrop was dark at once ({alphas[0]})");
        // Comparing the list with its sorted copy proves that the opacity never drops on the way.
        Assert.Equal(alphas.OrderBy(a => a), alphas);
        Assert.Equal(full, alphas[^1], 3);
        Assert.Equal(0f, game.Scene.Clock.TimeScale);
    }
}
