/*
 * Checks which print the pad glyph carries, first as a plain mapping from a pad's name to a style,
 * then in a running game. The game tests store or click a choice, take up a named pad where the
 * print depends on it, and read the label on the touch prompt or the settings page. The automatic
 * choice follows the pad's name, while a chosen style overrules it. A stored number that is no
 * known choice must leave one warning and count as automatic.
 */
using System.Numerics;
using Depthline.Autoplay;
using Depthline.Controls;
using Depthline.Pads;

namespace Depthline.Tests.Game.Pads;

/// <summary>The print on the prompts' pad glyph: from the pad's name, or the player's choice, shown wherever a
/// prompt speaks to the pad, and kept.</summary>
public class PadGlyphTests
{
    private static readonly string PadPrint = GamePaths.TouchPrompt + "/" + TouchUI.Names.Animation + "/" + TouchUI.Names.Keys + "/" + DevicePrompt.Names.Gamepad + "/Label";

    /// <summary>
    /// The last two rows hold the fallback: a name that fits no known family, and an empty one,
    /// both give the Xbox prints.
    /// </summary>
    [Theory]
    [InlineData("Xbox 360 Controller", PadStyle.Xbox)]
    [InlineData("Xbox Series X Controller", PadStyle.Xbox)]
    [InlineData("PS4 Controller", PadStyle.PlayStation)]
    [InlineData("PS5 Controller", PadStyle.PlayStation)]
    [InlineData("Sony Interactive Entertainment DualSense Wireless Controller", PadStyle.PlayStation)]
    [InlineData("Nintendo Switch Pro Controller", PadStyle.Nintendo)]
    [InlineData("Nintendo Switch Joy-Con (L/R)", PadStyle.Nintendo)]
    [InlineData("Steam Deck", PadStyle.Handheld)]
    [InlineData("ASUS ROG Ally Controller", PadStyle.Handheld)]
    [InlineData("8BitDo SN30 Pro", PadStyle.Xbox)]
    [InlineData("", PadStyle.Xbox)]
    public void A_pads_name_chooses_its_prints(string name, PadStyle expected) => Assert.Equal(expected, PadGlyphs.StyleFor(name));

    [Theory]
    [InlineData(PadGlyphChoice.Auto, "PS5 Controller", "×")]
    [InlineData(PadGlyphChoice.Auto, "Nintendo Switch Pro Controller", "B")]
    [InlineData(PadGlyphChoice.Auto, "Steam Deck", "A")]
    [InlineData(PadGlyphChoice.Xbox, "PS5 Controller", "A")]
    [InlineData(PadGlyphChoice.PlayStation, "Xbox 360 Controller", "×")]
    [InlineData(PadGlyphChoice.Nintendo, "Xbox 360 Controller", "B")]
    public void The_prompt_prints_the_confirm_button_as_the_pad_or_the_setting_says(PadGlyphChoice choice, string pad, string print)
    {
        // The choice goes into the store as its number before the game is built, so the game
        // starts with it and no settings page is involved.
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { [PadGlyphSetting.Key] = (int)choice } });
        game.Host.Step(5);
        // The pad is taken up and its stick nudged, as a player picks it up at the touch prompt.
        game.Host.TakeUpPad(pad);
        game.Host.Stick(new Vector2(0, 0.6f));
        game.Host.Step();
        game.Host.Stick(Vector2.Zero);
        // The stick is back at rest for these 200 steps, so the glyph must stay on the prompt
        // without further pad input.
        game.Host.Step(200);
        Assert.True(game.Shown(PadPrint), "the prompt shows the pad's glyph");
        Assert.Equal(print, game.Text(PadPrint));
    }

    [Fact]
    public void The_page_steps_round_the_choices_keeps_each_at_once_and_the_prompt_follows()
    {
        var game = new GameHarness();
        game.Host.Step(5);
        game.Host.TakeUpPad("PS4 Controller");
        Assert.True(game.Host.Click(GamePaths.Settings));
        Assert.True(game.Host.Click(PadPaths.Open));
        Assert.Equal("AUTO", game.Text(PadPaths.ChoiceValue));
        Assert.Equal("×", game.Text(PadPaths.Print));
        // The page starts at AUTO, so four clicks pass through 1, 2 and 3 and come back to 0. With
        // a PS4 pad in hand AUTO prints ×, the same as PLAYSTATION, which is why the shown name is
        // checked beside the print.
        foreach (var (value, shown, print) in new[] { (1, "XBOX", "A"), (2, "PLAYSTATION", "×"), (3, "NINTENDO", "B"), (0, "AUTO", "×") })
        {
            Assert.True(game.Host.Click(PadPaths.Choice));
            // The default of -1 keeps a missing key from passing for AUTO, whose number is 0.
            Assert.Equal(value, game.Host.Store.GetInt(PadGlyphSetting.Key, -1));
            Assert.Equal(shown, game.Text(PadPaths.ChoiceValue));
            Assert.Equal(print, game.Text(PadPaths.Print));
        }
        // A fifth click leaves the choice at XBOX. The prompt must then print A, which the PS4 pad
        // would not give by itself, so the last assertion proves that the prompt follows the
        // setting.
        Assert.True(game.Host.Click(PadPaths.Choice));
        game.Host.PressBack();
        game.Host.Step();
        Assert.False(game.Shown(PadPaths.Page));
        Assert.True(game.Shown(GamePaths.SettingsWindow), "the back key leads back to the settings");
        Assert.Equal("A", game.Text(PadPrint));
    }

    [Fact]
    public void A_stored_choice_the_game_does_not_know_is_warned_about_once_and_read_as_auto()
    {
        // The known choices are numbered 0 to 3, so 7 matches none of them.
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { [PadGlyphSetting.Key] = 7 } });
        game.Host.Step(2);
        Assert.Equal(PadGlyphChoice.Auto, PadGlyphSetting.instance.Choice);
        Assert.Single(game.Host.Log.Warnings, w => w.Contains(PadGlyphSetting.Key, StringComparison.Ordinal));
    }
}
