/*
 * Opens the accessibility page in a headless game through the settings window, as a player would,
 * and checks its rows, its stored values and the keys that leave it. Each test starts from
 * OpenPage, and a dictionary given to it stands for what an earlier game saved. Rows are walked
 * through AccessOptions.All, so an option added there is tested too.
 */
using Depthline.Access;
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game.Access;

/// <summary>The accessibility page: its rows step through their values, keep them, and lead back to the settings.</summary>
public class AccessPageTests
{
    /// <summary>
    /// The page is opened from the settings window, which stays open beneath it; the back key test
    /// depends on that order.
    /// </summary>
    private static GameHarness OpenPage(Dictionary<string, int>? store = null)
    {
        var game = new GameHarness(new() { Store = store });
        game.Host.Step(5);
        Assert.True(game.Host.Click(GamePaths.Settings));
        Assert.True(game.Host.Click(AccessPaths.Open));
        return game;
    }

    [Fact]
    public void Every_row_steps_through_its_values_keeps_each_at_once_and_shows_it_again_in_a_later_game()
    {
        var game = OpenPage();
        var chosen = new Dictionary<string, int>();
        foreach (var choice in AccessOptions.All)
        {
            Assert.Equal(AccessOptions.Shown(choice, choice.Values[0]), game.Text(AccessPaths.Value(choice)));
            // Round to the default, then on to the first other value, which the later game must show.
            foreach (int expected in choice.Values.Skip(1).Append(choice.Values[0]).Append(choice.Values[1]))
            {
                // With values a, b, c the presses must give b, c, a, b. Each is looked up in the
                // store right after its press, with the page still open.
                Assert.True(game.Host.Click(AccessPaths.Button(choice)));
                Assert.Equal(expected, game.Host.Store.GetInt(choice.Key, -1));
                Assert.Equal(AccessOptions.Shown(choice, expected), game.Text(AccessPaths.Value(choice)));
            }
            chosen[choice.Key] = game.Host.Store.GetInt(choice.Key);
        }

        // Gets a copy, so that writes by the later game cannot alter the values it is compared
        // with.
        var later = OpenPage(new Dictionary<string, int>(chosen));
        foreach (var choice in AccessOptions.All)
            Assert.Equal(AccessOptions.Shown(choice, chosen[choice.Key]), later.Text(AccessPaths.Value(choice)));
    }

    [Fact]
    public void A_stored_value_the_option_does_not_take_gives_its_default_and_a_warning()
    {
        var game = OpenPage(new Dictionary<string, int> { [AccessOptions.SteeringSpeed.Key] = 60 });

        Assert.Equal("100 %", game.Text(AccessPaths.Value(AccessOptions.SteeringSpeed)));
        Assert.Contains(game.Host.Log.Warnings, w => w.Contains(AccessOptions.SteeringSpeed.Key, StringComparison.Ordinal));
        // The default must reach the bait as well as the row's text: 100 % is the plain
        // SteerSpeed.
        Assert.Equal(Bait.SteerSpeed, game.Bait.keySteerSpeed);
    }

    [Fact]
    public void The_back_key_closes_the_page_first_then_the_settings_and_a_reset_keeps_the_options()
    {
        var game = OpenPage();
        game.Host.Click(AccessPaths.Button(AccessOptions.ReducedMotion));

        game.Host.PressBack();
        game.Host.Step();
        Assert.False(game.Shown(AccessPaths.Page));
        Assert.True(game.Shown(GamePaths.SettingsWindow));

        Assert.True(game.Host.Click(GamePaths.ResetOpen));
        Assert.True(game.Host.Click(GamePaths.ResetConfirm));
        // The option was set to 1 by one press before the reset, and has to survive it both in the
        // store and in the running scene.
        Assert.Equal(1, game.Host.Store.GetInt(AccessOptions.ReducedMotion.Key));
        Assert.True(game.Scene.ReducedMotion);

        // One press is enough to close the settings, so the confirmed reset must have left no
        // window of its own above them.
        game.Host.PressBack();
        game.Host.Step();
        Assert.False(game.Shown(GamePaths.SettingsWindow));
    }

    [Fact]
    public void A_pad_start_press_leaves_the_open_page_to_its_own_buttons()
    {
        var game = OpenPage();
        game.Host.PressKey(Key.PadStart);
        game.Host.Step();

        Assert.True(game.Shown(AccessPaths.Page));
        Assert.True(game.Shown(GamePaths.SettingsWindow));
    }
}
