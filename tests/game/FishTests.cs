/*
 * Follows a fish from swimming and turning at the walls, through the bite and hanging on the bait,
 * to the fly-out at the end. Swimming tests take a fish straight from Underwater.instance; bite
 * tests bring the game to the state they need and let HookNearestFish make the contact. That state
 * decides the result, since the bait takes fish only while Fishing and only until it is full.
 * Motion is checked by stepping frames, sixty to a second.
 */
using System.Numerics;
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

public class FishTests
{
    /// <summary>A game whose fish all swim at exactly 2 units per second.</summary>
    private static GameHarness SteadyFish() => new(new() { Tweak = c =>
    {
        // Equal bounds leave the speed no spread, so distances can be worked out from the frame
        // count.
        for (int i = 0; i < c.Fish.Length; i++) c.Fish[i] = c.Fish[i] with { minSpeed = 2, maxSpeed = 2 };
    } });

    /// <summary>
    /// Call it only after a harness is built, as the fish come from that game's
    /// Underwater.instance.
    /// </summary>
    private static Fish FirstFish() => Underwater.instance.waterLevelList[0].fishList[0];

    [Fact]
    public void A_fish_swims_right_then_turns_left_unmirrored_at_the_right_wall()
    {
        var game = SteadyFish();
        var fish = FirstFish();
        // Starting in the middle keeps the fish clear of the walls during the measured half
        // second.
        fish.GameObject.Position = new Vector3(0, fish.GameObject.Position.Y, 0);
        float x0 = fish.GameObject.Position.X;
        game.Host.Step(30);
        // 30 frames are half a second, which at 2 units per second makes 1 unit.
        Assert.Equal(x0 + 1f, fish.GameObject.Position.X, 2);
        // The picture faces left, so it is mirrored while the fish swims right.
        Assert.True(fish.GameObject.FindRequired(Fish.Names.SpritePath).Require<SpriteRenderer>().FlipX);
        game.WaitUntil(() => fish.MoveX < 0, 5, "the fish never turned");
        Assert.False(fish.GameObject.FindRequired(Fish.Names.SpritePath).Require<SpriteRenderer>().FlipX);
        float x1 = fish.GameObject.Position.X;
        game.Host.Step(30);
        Assert.Equal(x1 - 1f, fish.GameObject.Position.X, 2);
    }

    [Fact]
    public void A_biting_fish_hangs_on_a_hinge_and_falls_heavily()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["RodStrength"] = 5 } });
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        var fish = game.HookNearestFish();
        Assert.Equal(Fish.AniState.Bite, fish.CurrentAniState);
        var body = fish.GameObject.Require<Rigidbody2D>();
        Assert.Equal(60f, body.GravityScale);
        Assert.Equal(0.5f, body.AngularDrag);
        var hinge = fish.GameObject.Require<HingeJoint2D>();
        // The fish is held by a point 0.1 above its origin, and the zero connected anchor puts
        // that point on the bait itself. The hang point measured further down is this same anchor.
        Assert.Equal(new Vector2(0, 0.1f), hinge.Anchor);
        Assert.Equal(Vector2.Zero, hinge.ConnectedAnchor);
        Assert.False(hinge.AutoConfigureConnectedAnchor);
        Assert.Same(game.Bait.GameObject.Parent, fish.GameObject.Parent);
        Assert.Equal(1, game.Host.Haptics.Taps);
        // One second for the fish to drop and swing. The joint may give a little, hence the 0.15
        // allowed between the hang point and the bait.
        game.Host.Step(60);
        // Hanging: the hang point stays at the bait while the body swings below it.
        var anchor = fish.GameObject.TransformPoint(new Vector3(0, 0.1f, 0));
        Assert.InRange(Vector2.Distance(new Vector2(anchor.X, anchor.Y), new Vector2(game.Bait.GameObject.Position.X, game.Bait.GameObject.Position.Y)), 0, 0.15f);
        Assert.True(fish.GameObject.FindRequired(Fish.Names.Collider).Position.Y < game.Bait.GameObject.Position.Y - 0.15f, "the body hangs below the hook");
    }

    [Fact]
    public void Fish_touching_the_bait_outside_fishing_are_not_taken()
    {
        var game = new GameHarness();
        game.Start();
        // The bait already shows while it is being thrown, so a fish can touch it before fishing
        // begins; that contact must take nothing.
        game.WaitUntil(() => game.Bait.GameObject.FindRequired(Bait.Names.BaitSprite).ActiveSelf, 3, "bait never showed");
        Assert.Equal(MainCamera.State.ThrowBait, game.State);
        game.HookNearestFish();
        Assert.Empty(game.Bait.takeFishList);
    }

    [Fact]
    public void The_third_fish_fills_a_new_players_bait_and_a_fourth_is_left()
    {
        var game = new GameHarness();
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        // With an empty store the bait holds three. The third bite itself changes the state to
        // RaiseBait, so the fourth fish touches a bait that no longer takes any.
        for (int i = 0; i < 3; i++) game.HookNearestFish();
        Assert.Equal(MainCamera.State.RaiseBait, game.State);
        game.HookNearestFish();
        Assert.Equal(3, game.Bait.takeFishList.Count);
        Assert.Equal("FULL", game.Text(GamePaths.Remaining));
        Assert.Equal(1f, game.Find(GamePaths.RemainingGauge).Require<UiImage>().FillAmount);
    }

    [Fact]
    public void The_fly_out_ends_small_faded_and_high()
    {
        var game = new GameHarness();
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        var fish = game.HookNearestFish();
        // Started directly, without ending the trip. Physics must be off at once, or gravity would
        // pull against the flight.
        fish.CalculteAni();
        Assert.False(fish.GameObject.Require<Rigidbody2D>().Simulated);
        // Just over a second, so the values read are those the flight ends on.
        game.Host.StepSeconds(1.02f);
        Assert.Equal(0.5f, fish.GameObject.LocalScale.X, 3);
        Assert.Equal(0.4f, fish.GameObject.FindRequired(Fish.Names.SpritePath).Require<SpriteRenderer>().Alpha, 3);
        Assert.InRange(fish.GameObject.Position.Y, 2f, 5f);
    }

    [Fact]
    public void A_sideways_turn_order_is_refused_with_a_warning()
    {
        var game = new GameHarness();
        var fish = FirstFish();
        // Turn answers a direction it does not handle with a logged warning and does not throw.
        fish.Turn(Fish.Direction.Up);
        Assert.Contains("Not define direction: Up", game.Host.Log.Warnings);
    }

    [Fact]
    public void A_hanging_fish_that_touches_the_bait_again_is_not_taken_twice()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["RodStrength"] = 10 } });
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        var fish = game.HookNearestFish();
        var collider = fish.GameObject.FindRequired(Fish.Names.Collider);
        collider.SetActive(false);
        // The frame with the collider off ends the old contact. Without it, switching the collider
        // back on would begin no new one and the test would prove nothing.
        game.Host.Step();
        collider.SetActive(true);
        game.Host.Step(2);
        // Counts this fish alone, as others may have bitten meanwhile.
        Assert.Single(game.Bait.takeFishList, f => f == fish);
    }
}
