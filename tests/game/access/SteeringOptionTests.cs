/*
 * Plays trips headless and measures how far the bait moves sideways under the stored steering
 * options. Fishing builds a new game with the given options and returns it once the line is in the
 * Fishing state. Each test then drives the pointer or the keys through the host, steps some frames
 * and compares BaitX with a distance worked out by hand. The bait is expected to start at 0, so
 * its position is also the distance it went.
 */
using Depthline.Access;
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game.Access;

/// <summary>Hold-free steering and the keys' steering pace, in a trip played headless.</summary>
public class SteeringOptionTests
{
    private static GameHarness Fishing(params (AccessChoice choice, int value)[] options)
    {
        var store = options.ToDictionary(o => o.choice.Key, o => o.value);
        var game = new GameHarness(new() { Store = store });
        // Chance bites are turned off before the trip starts, so that the steering input alone
        // accounts for the distance measured.
        game.ChanceBites = false;
        Assert.True(game.Start());
        game.WaitFor(MainCamera.State.Fishing);
        return game;
    }

    private static float BaitX(GameHarness game) => game.Bait.GameObject.Position.X;

    [Fact]
    public void With_hold_free_steering_one_click_takes_the_bait_and_the_next_lets_it_go()
    {
        var game = Fishing((AccessOptions.HoldFreeSteering, 1));
        var host = game.Host;
        host.PointerToWorld(0.3f, game.CameraY);
        // Down and up come with no step between them, so the button is no longer held when the
        // pointer moves on.
        host.PointerDown();
        host.PointerUp();
        host.Step();

        host.PointerToWorld(0.8f, game.CameraY);
        host.Step();
        // The bait moves twice as far as the pointer, as with a held drag.
        Assert.Equal(1.0f, BaitX(game), 0.05f);

        // The second click lets go. Were the bait still taken, the move from 0.8 to 0.2 would
        // carry it by 2 × -0.6, from 1.0 to -0.2.
        host.PointerDown();
        host.PointerUp();
        host.Step();
        host.PointerToWorld(0.2f, game.CameraY);
        host.Step(3);
        Assert.Equal(1.0f, BaitX(game), 0.05f);
    }

    [Fact]
    public void With_hold_free_steering_a_click_on_a_button_neither_takes_the_bait_nor_lets_it_go()
    {
        var game = Fishing((AccessOptions.HoldFreeSteering, 1));
        var host = game.Host;
        // This is the click under test. The window is closed with the back key, so no second click
        // can undo what the first one did.
        Assert.True(host.Click(GamePaths.Settings));
        host.PressBack();
        host.Step();
        Assert.False(game.Shown(GamePaths.SettingsWindow));
        host.PointerToWorld(0.3f, game.CameraY);
        host.Step();
        host.PointerToWorld(0.8f, game.CameraY);
        host.Step(3);

        Assert.Equal(0f, BaitX(game), 0.001f);
    }

    [Fact]
    public void Without_it_a_pointer_that_is_not_held_moves_nothing()
    {
        var game = Fishing();
        var host = game.Host;
        host.PointerToWorld(0.3f, game.CameraY);
        host.PointerDown();
        host.PointerUp();
        host.Step();
        host.PointerToWorld(0.8f, game.CameraY);
        host.Step(3);

        Assert.Equal(0f, BaitX(game), 0.001f);
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.PadLeft, -1)]
    public void With_hold_free_steering_a_tapped_key_steers_on_to_the_edge_and_a_second_tap_stops_it(Key key, int direction)
    {
        var game = Fishing((AccessOptions.HoldFreeSteering, 1));
        var host = game.Host;
        host.PressKey(key);
        host.Step(6);
        float moving = BaitX(game);
        // Six frames at 60 a second are a tenth of a second, so the bait has gone a tenth of
        // SteerSpeed.
        Assert.Equal(direction * Bait.SteerSpeed * 6 / 60f, moving, 0.01f);

        host.PressKey(key);
        host.Step(6);
        Assert.Equal(moving, BaitX(game), 0.001f);

        // The third tap sets the bait going again, and 120 frames give it two seconds to reach the
        // edge, where it must stop at MaxX.
        host.PressKey(key);
        host.Step(120);
        Assert.Equal(direction * Bait.MaxX, BaitX(game), 0.001f);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(75)]
    [InlineData(50)]
    public void A_held_key_steers_at_the_chosen_share_of_the_usual_pace(int percent)
    {
        var game = Fishing((AccessOptions.SteeringSpeed, percent));
        game.Host.HoldKey(Key.Right);
        game.Host.Step(12);
        game.Host.ReleaseKey(Key.Right);

        // Twelve frames are 0.2 seconds: at 75 percent the bait goes 0.75 × 0.2 = 0.15 of
        // SteerSpeed.
        Assert.Equal(Bait.SteerSpeed * percent / 100f * 12 / 60f, BaitX(game), 0.01f);
    }
}
