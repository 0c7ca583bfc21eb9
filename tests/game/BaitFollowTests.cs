/*
 * Plays a headless game by its pointer and checks how far the bait moves along x. Fishing starts a
 * game, waits for the Fishing state and holds the pointer down for one frame, so that MovePointer,
 * which shifts the pointer and steps one frame, has an earlier position to drag from.
 */
using Depthline.Autoplay;
namespace Depthline.Tests.Game;

public class BaitFollowTests
{
    /// <summary>A game in state Fishing with the pointer held at world x <paramref name="startX"/> for one frame.</summary>
    private static GameHarness Fishing(float startX = 0.5f)
    {
        var game = new GameHarness();
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        game.Host.PointerToWorld(startX, game.CameraY);
        game.Host.PointerDown();
        game.Host.Step();
        return game;
    }

    private static float BaitX(GameHarness g) => g.Bait.GameObject.Position.X;

    private static void MovePointer(GameHarness g, float dx)
    {
        var cam = g.Scene.MainCamera!;
        // The pointer's present place is read back through the camera, so dx is a shift in world
        // units from there and repeated calls add up.
        float x = cam.ScreenToWorld(g.Host.Services.Input.PointerPosition).X + dx;
        g.Host.PointerToWorld(x, g.CameraY);
        g.Host.Step();
    }

    [Theory]
    [InlineData(0.3f, 0.6f)]
    [InlineData(-0.2f, -0.4f)]
    [InlineData(1.0f, 0f)]
    [InlineData(1.5f, 0f)]
    public void The_bait_moves_twice_the_drag_and_ignores_jumps(float drag, float moved)
    {
        var game = Fishing();
        float before = BaitX(game);
        MovePointer(game, drag);
        Assert.Equal(before + moved, BaitX(game), 3);
    }

    [Fact]
    public void After_an_ignored_jump_the_bait_follows_from_the_new_position()
    {
        var game = Fishing();
        MovePointer(game, 1.5f);
        // Read after the jump, so only the 0.2 drag counts; a jump applied late would show up in
        // the result.
        float before = BaitX(game);
        MovePointer(game, 0.2f);
        Assert.Equal(before + 0.4f, BaitX(game), 3);
    }

    [Fact]
    public void The_first_frame_of_a_touch_moves_nothing()
    {
        var game = new GameHarness();
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        float before = BaitX(game);
        game.Host.PointerToWorld(2.5f, game.CameraY);
        game.Host.PointerDown();
        game.Host.Step();
        Assert.Equal(before, BaitX(game), 4);
    }

    [Fact]
    public void The_bait_stays_within_its_bounds()
    {
        var game = Fishing();
        // Thirty drags ask for 30 × 0.2 × 2 = 12 units, far past the edge at 2.8. The way back to
        // -2.8 is 5.6 units, which takes 14 of the 60 drags.
        for (int i = 0; i < 30; i++) MovePointer(game, 0.2f);
        Assert.Equal(2.8f, BaitX(game), 4);
        for (int i = 0; i < 60; i++) MovePointer(game, -0.2f);
        Assert.Equal(-2.8f, BaitX(game), 4);
    }

    [Fact]
    public void The_rope_point_closes_a_fifth_of_its_gap_each_frame()
    {
        var game = Fishing();
        var look = game.Bait.ropeLookAt!;
        MovePointer(game, 0.5f);
        // With the pointer up the bait rests, so the gap changes only by the rope point's own
        // move: a gap of -1 becomes -0.8.
        game.Host.PointerUp();
        float bait = BaitX(game);
        float gap = look.Position.X - bait;
        game.Host.Step();
        Assert.Equal(bait + gap * 0.8f, look.Position.X, 3);
    }

    [Fact]
    public void A_held_pointer_moves_nothing_while_ready()
    {
        var game = new GameHarness();
        game.Host.PointerToWorld(0.5f, 0);
        game.Host.PointerDown();
        game.Host.Step();
        game.Host.PointerToWorld(0.8f, 0);
        game.Host.Step();
        Assert.Equal(0f, BaitX(game), 4);
    }
}
