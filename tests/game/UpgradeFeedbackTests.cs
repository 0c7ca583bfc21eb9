/*
 * Checks how an upgrade button answers a press and how windows with a backdrop open. A press
 * without enough points shakes the button and shows a note of the missing sum; a purchase brings a
 * sparkle and a chime. The tests drive real pointer or key input frame by frame, then read
 * positions, visibility, draw order or colour. Several also check that the button ends exactly
 * where it began, since the effects move the object itself.
 */
using System.Numerics;
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

public class UpgradeFeedbackTests
{
    /// <summary>
    /// Presses where the object stands on the canvas, over two frames: one sees the pointer down,
    /// the next sees it released. The position is read beforehand, so a shake set off by the press
    /// cannot shift the point.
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
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["MyPoint"] = 20 } });
        // Single throws unless exactly one upgrade has level 1, so the expected sum rests on one
        // clear price.
        int price = game.Content.Upgrades.Single(u => u.Level == 1).Length;
        var button = game.Find(GamePaths.Length);
        // Taken before the press, as the button may be off its place at any frame of the shake.
        float restX = button.LocalPosition.X;
        PressAndRelease(game, GamePaths.Length);
        var shortText = game.Find(GamePaths.Length + "/" + UpgradeFeedback.Names.ShortText);
        Assert.True(shortText.ActiveInHierarchy);
        Assert.Equal(Format.Text("${0:n0} more", price - 20), shortText.Require<UiText>().Text);
        // Only the spread over twenty frames is checked, as a single frame could catch the button
        // near its resting place.
        var xs = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            game.Host.Step();
            xs.Add(button.LocalPosition.X);
        }
        Assert.True(xs.Max() - xs.Min() > 5, "the button did not shake");
        // Compared without tolerance: the shake has to put the old position back, not just come
        // close to it.
        Assert.Equal(restX, button.LocalPosition.X);
        game.Host.StepSeconds(1f);
        Assert.False(shortText.ActiveInHierarchy);
        Assert.Equal((20, 0), (game.Info.myPoint, game.Info.myLength));
    }

    /// <summary>The note of what is missing stays in sight while the new player's prompt points at START.</summary>
    [Theory]
    [InlineData(GamePaths.Length)]
    [InlineData(GamePaths.Strength)]
    public void Nothing_is_drawn_over_the_note_of_what_is_missing_not_even_the_prompt(string path)
    {
        var game = new GameHarness();
        // A new player has no upgrades, so the prompt comes after three seconds and is on screen
        // together with the note.
        game.WaitUntil(() => game.Shown(GamePaths.TouchPrompt), 4, "no touch prompt for a new player");
        PressAndRelease(game, path);
        string note = game.Text(path + "/" + UpgradeFeedback.Names.ShortText);
        // Through a whole swing of the prompt's hand.
        for (int frame = 0; frame < 60; frame++)
        {
            var ui = game.Host.Draw().Ui.ToArray();
            // The order of the list is the order of drawing, so whatever follows this index is
            // painted over the note. If the note is at 10, the entries from 11 on are compared
            // with it.
            int at = Array.FindIndex(ui, c => c.Text == note);
            Assert.True(at >= 0, $"\"{note}\" is not drawn");
            // Measures against the box of the letters themselves, so a picture may cover the empty
            // margin of the text's field. Single also demands that the note is drawn once.
            var ink = Assert.Single(ScreenLayout.Texts(game.Host), t => t.Text == note).Ink;
            foreach (var later in ui.Skip(at + 1))
                Assert.False(Box.Around(later.Position, later.Size).Overlaps(ink), $"\"{later.Text ?? "a picture"}\" is drawn over \"{note}\" {ink}");
            game.Host.Step();
        }
    }

    /// <summary>A trip started while the note shows hides the buttons midway through their answer: they come back as built.</summary>
    [Fact]
    public void A_note_cut_short_by_a_trip_does_not_come_back_with_the_buttons()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["MyPoint"] = 20 } });
        var button = game.Find(GamePaths.Length);
        float restX = button.LocalPosition.X;
        PressAndRelease(game, GamePaths.Length);
        // Three frames leave the shake and the note unfinished when the trip hides the buttons.
        game.Host.Step(3);
        Assert.True(game.Start());
        game.WaitFor(MainCamera.State.Fishing);
        game.Camera.RaiseBait();
        game.Collect();
        Assert.True(game.Shown(GamePaths.Length));
        Assert.False(game.Shown(GamePaths.Length + "/" + UpgradeFeedback.Names.ShortText), "the note of long ago is back");
        // A shake cut off halfway would otherwise leave the button at its last offset.
        Assert.Equal(restX, button.LocalPosition.X);
    }

    [Fact]
    public void A_bought_level_sparkles_on_its_button_with_a_chime_and_settles()
    {
        var audio = new RecordingAudio();
        // Enough points for the purchase to go through, so the click leads to the sparkle and not
        // to the note.
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["MyPoint"] = 100_000 }, Audio = audio });
        Assert.True(game.Host.Click(GamePaths.Strength));
        var sparkle = game.Find(GamePaths.Strength + "/" + UpgradeFeedback.Names.Sparkle);
        Assert.True(sparkle.ActiveInHierarchy);
        Assert.Contains(audio.Plays, p => p.Path == "FX/PickNumber.wav");
        game.Host.StepSeconds(0.5f);
        Assert.False(sparkle.ActiveInHierarchy);
        // The scale must be exactly one again once the effect is over.
        Assert.Equal(Vector3.One, game.Find(GamePaths.Strength).LocalScale);
    }
}

/// <summary>
/// Opens windows by button or by the back key and follows the backdrop's opacity over the first
/// frames.
/// </summary>
public class WindowOpeningTests
{
    /// <summary>Each window with a backdrop: it pauses at once, and its look arrives over a short moment of real time.</summary>
    [Theory]
    [InlineData(GamePaths.Settings, GamePaths.SettingsWindow)]
    [InlineData(null, GamePaths.QuitWindow)]
    public void A_window_opens_over_a_short_moment_and_pauses_from_its_first_frame(string? button, string window)
    {
        var game = new GameHarness();
        // A null button stands for the window that has none in this test and opens on the back
        // key, which takes effect with the next step.
        if (button != null) Assert.True(game.Host.Click(button));
        else
        {
            game.Host.PressBack();
            game.Host.Step();
        }
        Assert.Equal(0f, game.Scene.Clock.TimeScale);
        var dim = game.Find(window + "/Dim").Require<UiImage>();
        float full = 0.55f;
        // The first sample is taken before further steps and must lie below 0.44, which is 80
        // percent of the full 0.55.
        var alphas = new List<float> { dim.Color.a };
        // Twelve frames are about 0.2 seconds. The game clock stands still throughout, so a fade
        // driven by game time would not move.
        for (int i = 0; i < 12; i++)
        {
            game.Host.Step();
            alphas.Add(dim.Color.a);
        }
        Assert.True(alphas[0] < full * 0.8f, $"the backdrop was dark at once ({alphas[0]})");
        // A list equal to its own sorted copy does not fall anywhere, so the backdrop may only
        // darken or hold.
        Assert.Equal(alphas.OrderBy(a => a), alphas);
        Assert.Equal(full, alphas[^1], 3);
        Assert.Equal(0f, game.Scene.Clock.TimeScale);
    }
}
