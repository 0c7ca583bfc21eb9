/*
 * Plays fishing trips through GameHarness and checks the descent, the start press and the payout.
 * A trip moves the camera from ThrowBait through Fishing to RaiseBait and back to the surface,
 * where the catch is added to the total. The descent test counts single frames, the start test
 * calls the camera directly, and the payout tests let PlayTrip run the trip and act only in its
 * fishing phase.
 */
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

public class TripTests
{
    [Theory]
    [InlineData(0, -25.85f, "-25m")]
    [InlineData(57, -592.65f, "-592m")]
    public void Descent_takes_101_frame_steps_and_ends_short_of_the_dive_depth(int length, float endY, string lastLabel)
    {
        // The rod level marks a player with an upgrade, so no tutorial routine runs beside the
        // descent, even at length 0.
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["UnderwaterLength"] = length, ["RodStrength"] = 1 } });
        Assert.True(game.Start());
        game.WaitUntil(() => game.CameraY < 0, 2, "the descent did not start");
        // WaitUntil stops at the first frame below the surface, so the camera has made exactly one
        // move, whose size follows from DownPosition.
        Assert.Equal(-0.05f * (game.Camera.DownPosition + 1), game.CameraY, 2);
        string firstLabel = game.Find(GamePaths.BaitDepth).Require<TextRenderer>().Text;
        // The cast cuts toward zero, so a camera at -25.85 reads -25m, not -26m.
        Assert.Equal(((int)(-0.05f * (game.Camera.DownPosition + 1))).ToString(System.Globalization.CultureInfo.InvariantCulture) + "m", firstLabel);
        // Starts at one because the wait above already used the first step. The frame that leaves
        // ThrowBait is not counted.
        int steps = 1;
        while (game.State == MainCamera.State.ThrowBait)
        {
            game.Host.Step();
            if (game.State == MainCamera.State.ThrowBait) steps++;
        }
        Assert.Equal(101, steps);
        Assert.InRange(game.CameraY, endY - 0.1f, endY + 0.2f);
        Assert.Equal(lastLabel, game.Find(GamePaths.BaitDepth).Require<TextRenderer>().Text);
    }

    [Fact]
    public void Two_start_presses_in_one_frame_throw_once()
    {
        // A player with an upgrade has no tutorial routine, so the descent is the camera's only routine.
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["RodStrength"] = 1 } });
        game.Camera.ThrowBait();
        game.Camera.ThrowBait();
        Assert.Equal(MainCamera.State.ThrowBait, game.State);
        // A second throw let through would leave two running routines owned by the camera. No
        // frame is stepped between the calls, so the first has to block the second at once.
        Assert.Equal(1, game.Scene.Routines.Running.Count(r => r.Owner is MainCamera && r.IsRunning));
    }

    [Fact]
    public void A_whole_trip_pays_the_catch_into_the_saved_total()
    {
        var game = new GameHarness();
        int caught = 0;
        game.PlayTrip(g =>
        {
            // Takes at most three fish and stops early if hooking one ends the fishing phase.
            for (int i = 0; i < 3 && g.State == MainCamera.State.Fishing; i++)
            {
                var fish = g.HookNearestFish();
                caught += fish.point;
            }
        });
        // Without this a trip that caught nothing would pass the comparisons below as zero against
        // zero.
        Assert.True(caught > 0);
        Assert.Equal(caught, game.Info.myPoint);
        Assert.Equal(caught, game.Host.Store.GetInt("MyPoint"));
        Assert.Equal(Format.Text("${0:n0}", caught), game.CounterText);
        Assert.Equal(0f, game.CameraY);
    }

    [Fact]
    public void A_trip_without_fish_rises_to_the_end_marker_and_pays_nothing()
    {
        var game = new GameHarness();
        game.PlayTrip(g => g.EmptyTheWater());
        Assert.Equal(0, game.Info.myPoint);
        // The default of -1 tells a stored zero from a total that was not saved.
        Assert.Equal(0, game.Host.Store.GetInt("MyPoint", -1));
    }
}
