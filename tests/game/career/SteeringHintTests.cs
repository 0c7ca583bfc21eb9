/*
 * Plays two trips with each input device and follows when the steering hint is on screen. The
 * first trip is not steered, so the hint must return on the second, where Steer moves the bait and
 * the hint must go. A new game built from the saved values then shows that it stays away.
 */
using System.Numerics;
using Depthline.Autoplay;
using Depthline.Career;
using Depthline.Engine;

namespace Depthline.Tests.Game.Career;

/// <summary>The steering hint as a new player meets it: while the line is down, until they steer once, then never again.</summary>
public class SteeringHintTests
{
    private const string Plate = GamePaths.SteeringHint;
    private const string Label = GamePaths.SteeringHintLabel;

    /// <summary>
    /// The first value picks the case in Steer, the second is the label expected after that device
    /// is used. A new device needs its own case, as an unknown name falls through to the stick.
    /// </summary>
    public static TheoryData<string, string> Devices => new()
    {
        { "drag", "Hold and drag sideways to steer the bait" },
        { "keys", "Hold A or D, or the arrow keys, to steer the bait" },
        { "stick", "Tilt the left stick to steer the bait" },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_hint_names_the_device_shows_while_the_line_is_down_and_goes_for_good_once_the_player_steers(string device, string text)
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int>() });
        game.Host.Step(5);
        Assert.False(game.Shown(Plate));

        // A trip without steering: the hint stays through the dive and the rise, and comes back on the next trip.
        game.PlayTrip(g => Assert.True(g.Shown(Plate)));
        Assert.False(game.Shown(Plate));
        Assert.True(game.Start());
        game.WaitFor(MainCamera.State.Fishing);
        Assert.True(game.Shown(Plate));

        Steer(game, device);
        // The label is read after the steering, because its text follows the device last used; it
        // can be read though the plate is hidden.
        Assert.Equal(text, game.Text(Label));
        Assert.False(game.Shown(Plate));
        // The trip is brought to its end and collected before the store is copied.
        game.WaitFor(MainCamera.State.RaiseBait, 200);
        game.Collect();

        var saved = new Dictionary<string, int>(((MemoryStore)game.Host.Store).Values);
        Assert.Equal(1, saved[SteeringHint.SteeredKey]);
        var again = new GameHarness(new() { Store = saved });
        again.PlayTrip(g => Assert.False(g.Shown(Plate)));
    }

    private static void Steer(GameHarness game, string device)
    {
        var host = game.Host;
        switch (device)
        {
            case "drag":
                host.PointerToWorld(0.5f, game.CameraY);
                host.PointerDown();
                // The press gets a frame of its own at 0.5, so the move to 1 counts as a drag with
                // the pointer held.
                host.Step();
                host.PointerToWorld(1, game.CameraY);
                host.Step();
                host.PointerUp();
                break;
            case "keys":
                host.HoldKey(Key.Right);
                host.Step(3);
                host.ReleaseKey(Key.Right);
                break;
            default:
                host.Stick(new Vector2(1, 0));
                host.Step(3);
                host.Stick(Vector2.Zero);
                break;
        }
        // One more frame lets the game take in the release before the caller looks at the hint.
        host.Step();
    }
}
