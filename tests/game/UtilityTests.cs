/*
 * Checks small helper components: the frame time readout, timed destruction, the on and off trace,
 * and the effect browser of the sample scene. Each test builds a little scene in a HeadlessHost,
 * or a full game where the readout's switches matter, and steps it by a fixed frame time of a
 * sixtieth of a second. Waiting times can therefore be counted in frames. The browser tests share
 * Sample, ClickWorld and Press, which feed the host's pointer and keys and step it so that the
 * input takes effect.
 */
using System.Numerics;
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

public class UtilityTests
{
    private static HeadlessHost Host(Action<Scene> build) => new(build);

    /// <summary>
    /// Throws with the path when no object is found there, so a wrong path shows up as such and not
    /// as a null later on.
    /// </summary>
    private static T Find<T>(HeadlessHost host, string path) where T : Behaviour =>
        host.Scene.Find(path)?.Require<T>() ?? throw new ArgumentException(path);

    /// <summary>
    /// Draws a frame and gives the first GUI text, or null when nothing was drawn, which the tests
    /// read as a hidden readout.
    /// </summary>
    private static string? Readout(HeadlessHost host)
    {
        var list = host.Draw();
        return list.GuiCount == 0 ? null : list.Gui[0].Text;
    }

    [Fact]
    public void The_frame_readout_smooths_game_time_and_falls_to_zero_while_paused()
    {
        var host = Host(s => s.CreateObject("Readout").AddComponent<FrameCount>());
        var readout = Find<FrameCount>(host, "Readout");
        host.Step(30);
        // Each frame moves the average a tenth of the way to the frame time, starting from zero.
        // After n frames the share still missing is 0.9 to the power n: about 4 percent after 30,
        // which gives roughly 16.0 of the 16.7 ms.
        float expected = HeadlessHost.FrameSeconds * (1 - MathF.Pow(0.9f, 30));
        Assert.Equal(expected, readout.DeltaTime, 5);

        // After 300 more frames the missing share is far too small to show in the rounded text.
        host.Step(300);
        host.PressKey(Key.F3);
        host.Step();
        Assert.Equal("16.7 ms (60 fps)", Readout(host));
        // Readout has just drawn, so the list holds the label of this frame.
        var label = host.DrawList.Gui[0];
        Assert.Equal(Canvas.ReferenceHeight * 2 / 100, label.FontSize);
        Assert.Equal(new Color(0, 0, 0.5f, 1), label.Color);

        // With the clock stopped each frame adds zero, and the average shrinks by a tenth a time.
        // After 60 frames about 0.2 percent is left, well inside the 1 percent allowed.
        host.Scene.Clock.TimeScale = 0;
        host.Step(60);
        Assert.InRange(readout.DeltaTime, 0, HeadlessHost.FrameSeconds * 0.01f);
        var paused = Readout(host);
        Assert.NotNull(paused);
        Assert.StartsWith("0.0 ms (", paused, StringComparison.Ordinal);
        // What is left is about 0.00003 seconds, or some 33,000 frames a second, so the paused
        // readout shows a huge rate beside its 0.0 ms.
        Assert.True(1 / readout.DeltaTime > 5000);
    }

    [Fact]
    public void The_frame_readout_is_hidden_until_F3_or_the_start_flag_shows_it()
    {
        var game = new GameHarness();
        Assert.Null(Readout(game.Host));
        game.Host.PressKey(Key.F3);
        game.Host.Step();
        Assert.NotNull(Readout(game.Host));
        game.Host.PressKey(Key.F3);
        game.Host.Step();
        Assert.Null(Readout(game.Host));

        // The option shows the readout without any key press.
        var shown = new GameHarness(new() { ShowFrameTime = true });
        Assert.NotNull(Readout(shown.Host));
    }

    [Fact]
    public void DestroyTime_removes_its_object_after_its_game_time_even_across_a_pause_and_a_switch_off()
    {
        GameObject? doomed = null;
        var host = Host(s =>
        {
            doomed = s.CreateObject("Doomed");
            s.CreateObject("Child", doomed);
            doomed.AddComponent<DestroyTime>().deadTime = 1.0f;
        });
        var go = doomed ?? throw new InvalidOperationException();
        // Thirty frames use up half of the one second. The 120 frames of the pause that follows
        // count for nothing, as they add no game time.
        host.Step(30);
        host.Scene.Clock.TimeScale = 0;
        host.Step(120);
        Assert.False(go.IsDestroyed);
        host.Scene.Clock.TimeScale = 1;
        host.Step(10);
        // Switched off, the object is not forgotten: its time keeps running and it goes once back on.
        go.SetActive(false);
        host.Step(10);
        go.SetActive(true);
        int frames = 0;
        // The limit of 100 frames ends the loop with a failed check if the object is not removed.
        while (!go.IsDestroyed && frames < 100)
        {
            host.Step();
            frames++;
        }
        // Adds up only the frames in which game time ran, those spent switched off included. One
        // second is 60 frames, and one more is allowed for rounding in the summed time.
        Assert.InRange(30 + 10 + 10 + frames, 60, 61);
        Assert.Null(host.Scene.Find("Doomed"));
    }

    [Fact]
    public void DestroyTime_switched_back_on_after_its_time_goes_at_the_end_of_that_frame()
    {
        GameObject? doomed = null;
        var host = Host(s =>
        {
            doomed = s.CreateObject("Doomed");
            doomed.AddComponent<DestroyTime>().deadTime = 0.5f;
        });
        var go = doomed ?? throw new InvalidOperationException();
        go.SetActive(false);
        // Sixty frames are twice the 0.5 seconds set, yet the object stays until it is switched on
        // again. The single step after that must remove it.
        host.Step(60);
        Assert.False(go.IsDestroyed);
        go.SetActive(true);
        host.Step();
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void ObjectTrace_logs_every_switch_of_its_object_on_and_off()
    {
        GameObject? parent = null, traced = null;
        var host = Host(s =>
        {
            parent = s.CreateObject("Parent");
            traced = s.CreateObject("Traced", parent);
            traced.AddComponent<ObjectTrace>();
        });
        var p = parent ?? throw new InvalidOperationException();
        var t = traced ?? throw new InvalidOperationException();
        t.SetActive(false);
        t.SetActive(true);
        p.SetActive(false);
        p.SetActive(true);
        t.Require<ObjectTrace>().Enabled = false;
        // Six entries: on at creation, off and on by its own switch, off and on through its
        // parent, and off when the component is disabled. The parent's switch counts because it
        // changes whether the child is active in the hierarchy.
        Assert.Equal(
            ["Traced OnEnabled", "Traced OnDisabled", "Traced OnEnabled", "Traced OnDisabled", "Traced OnEnabled", "Traced OnDisabled"],
            host.Log.Infos.Where(l => l.StartsWith("Traced", StringComparison.Ordinal)));
    }

    // ---- the effect browser of the sample scene ----

    private const float FloorY = -4f;

    /// <summary>
    /// Steps once before handing out the scene, so the tests start from a browser that has already
    /// run a frame.
    /// </summary>
    private static (HeadlessHost host, SampleSceneUI ui) Sample()
    {
        var host = new HeadlessHost(SampleScene.Build);
        host.Step();
        return (host, Find<SampleSceneUI>(host, "Canvas/SampleSceneUI"));
    }

    /// <summary>
    /// Press and release fall in separate frames, so the host sees a whole click.
    /// </summary>
    private static void ClickWorld(HeadlessHost host, float x, float y)
    {
        host.PointerToWorld(x, y);
        host.PointerDown();
        host.Step();
        host.PointerUp();
        host.Step();
    }

    private static void Press(HeadlessHost host, Key key)
    {
        host.PressKey(key);
        host.Step();
    }

    [Fact]
    public void A_click_on_the_floor_spawns_the_current_effect_lifted_above_the_hit_and_a_miss_spawns_nothing()
    {
        var (host, ui) = Sample();
        int before = host.Scene.CountObjects();
        // This point lies well above the floor, so the click hits nothing. The object count also
        // shows that no stray copy was left behind.
        ClickWorld(host, 0, 2);
        Assert.Null(ui.LastEffect);
        Assert.Equal(before, host.Scene.CountObjects());

        ClickWorld(host, 1.2f, FloorY + 0.3f);
        var fx = ui.LastEffect ?? throw new InvalidOperationException("nothing spawned");
        Assert.Equal("TextFXRare", fx.Name);
        Assert.Equal(1.2f, fx.Position.X, 3);
        // The lift is added to the height actually clicked, not to a fixed floor height: -3.7 plus
        // 2.1 gives -1.6.
        Assert.Equal(FloorY + 0.3f + 2.1f, fx.Position.Y, 3);
        Assert.Equal(0f, fx.Rotation);
        Assert.Equal("TextFx", fx.Require<Animator>().CurrentState);
        float startScale = fx.LocalScale.X;
        host.Step(6);
        Assert.True(fx.LocalScale.X > startScale, "the copy plays its effect by itself");
    }

    [Theory]
    [InlineData(13, 2.1f)]
    [InlineData(14, 0.1f)]
    [InlineData(15, 0.1f)]
    public void Templates_from_index_14_on_sit_on_the_hit_point(int index, float lift)
    {
        var (host, ui) = Sample();
        // The scene has only three templates, so copies of the first fill 16 places and make
        // indexes 13 to 15 valid. The lift then depends on the index alone, as the templates are
        // all the same.
        ui.particlePrefab = Enumerable.Repeat(ui.particlePrefab[0], 16).ToArray();
        ui.particleNum = index;
        ClickWorld(host, -1f, FloorY);
        // NaN stands in when nothing was spawned and fails the comparison.
        Assert.Equal(FloorY + lift, ui.LastEffect?.Position.Y ?? float.NaN, 3);
    }

    /// <summary>
    /// With three templates, left from 0 wraps to 2 and right from 2 wraps to 0; the rows starting
    /// at 1 are plain steps.
    /// </summary>
    [Theory]
    [InlineData(0, Key.Left, 2)]
    [InlineData(2, Key.Right, 0)]
    [InlineData(1, Key.Left, 0)]
    [InlineData(1, Key.Right, 2)]
    public void Arrow_keys_step_through_the_templates_and_wrap(int start, Key key, int expected)
    {
        var (host, ui) = Sample();
        // The expected indexes in the rows hold only for three templates, so a changed count fails
        // here first.
        Assert.Equal(3, ui.particlePrefab.Length);
        ui.particleNum = start;
        int before = host.Scene.CountObjects();
        Press(host, key);
        Assert.Equal(expected, ui.particleNum);
        Assert.Equal(ui.particlePrefab[expected].Name, host.Scene.Find("Canvas/SampleSceneUI/PrefabName")?.Require<UiText>().Text);
        // Stepping through the templates changes only the choice and the name shown; it must not
        // spawn anything.
        Assert.Equal(before, host.Scene.CountObjects());
    }

    [Fact]
    public void An_arrow_key_removes_only_the_last_spawned_effect()
    {
        var (host, ui) = Sample();
        ClickWorld(host, -1.5f, FloorY);
        var first = ui.LastEffect ?? throw new InvalidOperationException();
        ClickWorld(host, 1.5f, FloorY);
        var second = ui.LastEffect ?? throw new InvalidOperationException();
        // The second click must make a new effect and leave the first in place, or the check of
        // what gets removed would mean nothing.
        Assert.NotSame(first, second);

        Press(host, Key.Right);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        // The browser starts at index 0, so one step to the right shows the name of template 1.
        Assert.Equal("TextFXSpecial", host.Scene.Find("Canvas/SampleSceneUI/PrefabName")?.Require<UiText>().Text);
    }

    [Fact]
    public void The_floating_points_sample_shows_a_number_and_removes_itself()
    {
        var (host, ui) = Sample();
        ui.particleNum = 2;
        ClickWorld(host, 0, FloorY);
        var fx = ui.LastEffect ?? throw new InvalidOperationException();
        Assert.Equal("+ 1,234", fx.FindRequired(GetPointFX.Names.GetPointText).Require<TextRenderer>().Text);
        host.StepSeconds(2.1f);
        Assert.True(fx.IsDestroyed);
        // The last effect has already destroyed itself, so the key press must cope with an object
        // that is gone and still step from 2 to 1.
        Press(host, Key.Left);
        Assert.Equal(1, ui.particleNum);
    }
}
