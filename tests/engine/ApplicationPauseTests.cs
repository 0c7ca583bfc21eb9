/*
 * Checks that losing focus freezes the scene's clock, frames, routines and tweens, and that
 * regaining it resumes them without a jump. Scene builds a host with one Mover, which counts its
 * frames and routine steps, sums real time and is moved by a tween. Snapshot gathers those values
 * so that a paused host can be compared with itself or with a twin that was never paused.
 */
using System.Numerics;
using Depthline.Engine;

namespace Depthline.Tests.Engine;

/// <summary>While the window has lost the player, nothing of the scene runs: not game time, not frames, not real time.</summary>
public sealed class ApplicationPauseTests
{
    private sealed class Mover : Behaviour
    {
        public int Frames;
        public int FrameSteps;
        public float RealSeconds;
        public readonly List<bool> Pauses = new();

        protected override void OnFirstFrame()
        {
            StartRoutine(CountFrames());
            Tweens.MoveX(GameObject, 10f, 2f, Ease.Linear);
        }

        protected override void OnFrame()
        {
            Frames++;
            RealSeconds += Clock.UnscaledDeltaTime;
        }

        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);

        private IEnumerator<Wait> CountFrames()
        {
            while (true)
            {
                FrameSteps++;
                yield return Wait.Frame;
            }
        }
    }

    /// <summary>
    /// The one step runs OnFirstFrame, so the routine and the tween are already started when a test
    /// gets the mover.
    /// </summary>
    private static (HeadlessHost host, Mover mover) Scene()
    {
        Mover? mover = null;
        var host = new HeadlessHost(scene => mover = scene.CreateObject("Mover").AddComponent<Mover>());
        host.Step();
        return (host, mover!);
    }

    /// <summary>
    /// Tuples compare by value even when boxed, so Assert.Equal checks all five members, the floats
    /// without any tolerance.
    /// </summary>
    private static object Snapshot(HeadlessHost host, Mover m) =>
        (host.Clock.Time, m.Frames, m.FrameSteps, m.RealSeconds, m.GameObject.Position.X);

    [Fact]
    public void FocusLost_EverythingStandsStill_AndResumesExactlyWhereItWas()
    {
        var (host, mover) = Scene();
        var (reference, refMover) = Scene();
        host.Step(20);
        reference.Step(20);

        // The twin takes 20 + 30 steps; this host takes the same plus 301 paused ones, which must
        // add nothing.
        host.SetFocus(false);
        host.Step();
        var atPause = Snapshot(host, mover);
        host.Step(300);
        Assert.True(host.Scene.IsApplicationPaused);
        Assert.Equal(atPause, Snapshot(host, mover));

        host.SetFocus(true);
        host.Step(30);
        reference.Step(30);
        Assert.False(host.Scene.IsApplicationPaused);
        Assert.Equal(Snapshot(reference, refMover), Snapshot(host, mover));
        Assert.Equal([true, false], mover.Pauses);
    }

    [Fact]
    public void FocusLostAndBackBetweenTwoFrames_IsNoPause()
    {
        var (host, mover) = Scene();
        // Focus is back before the next step, so that step finds nothing changed and
        // OnApplicationPause is not called.
        host.SetFocus(false);
        host.SetFocus(true);
        host.Step();
        Assert.Empty(mover.Pauses);
    }

    [Fact]
    public void WhilePaused_AButtonStillTakesAPress_SoAPauseScreenCanResume()
    {
        var (host, _) = Scene();
        var canvas = host.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var veil = host.Scene.CreateObject("Veil", canvas).AddComponent<UiButton>();
        veil.Size = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        veil.Primary = true;
        veil.OnClick = () => host.Scene.SetApplicationPaused(false);

        // Focus is not given back in this test, so the pause has to end through the button's
        // OnClick, first by a click and then by Enter.
        host.SetFocus(false);
        host.Step();
        Assert.True(host.Click("Canvas/Veil"));
        Assert.False(host.Scene.IsApplicationPaused);

        host.Scene.SetApplicationPaused(true);
        host.PressKey(Key.Enter);
        host.Step();
        Assert.False(host.Scene.IsApplicationPaused);
    }
}
