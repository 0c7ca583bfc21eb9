using System.Diagnostics;
using Depthline.Desktop;
using Depthline.Engine;
using Raylib_cs;

namespace Depthline.Tests.Desktop;

/// <summary>
/// The real window's input: a click and a key whose press and release reach the window together, as a touchpad tap
/// or a quick finger does, still make one press in the next frame.
/// </summary>
// It moves the one pointer and keyboard focus of the display that the other window tests share.
[Collection(RunsAlone.Name)]
public sealed class RaylibInputTests
{
    private const ulong Escape = 0xff1b, Tab = 0xff09;

    [Fact]
    public void A_click_and_keys_shorter_than_a_frame_each_make_a_press_though_raylibs_own_state_shows_none()
    {
        InProcessWindow.Run(() =>
        {
            var log = new CaptureLog();
            var state = new InputState();
            var input = new RaylibInput(state, log);
            input.Start(hidden: false);
            Assert.Contains("Mouse clicks are queued between frames", log.Infos);
            var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            using var x = new XDisplay();
            var at = Raylib.GetWindowPosition();
            x.MoveTo((int)at.X + InProcessWindow.Size / 2, (int)at.Y + InProcessWindow.Size / 2);
            PollUntil(() => Raylib.GetMouseX() > 0, "the pointer never entered the window");
            x.Click();
            x.Tap(Escape);
            x.Tap(Tab);
            // The six events reach the window together and are taken by one poll, as between two frames.
            PollUntil(() =>
            {
                state.EndFrame();
                input.Read(box);
                state.BeginFrame();
                return state.PointerPressed || state.BackPressed || state.KeyPressed(Key.Tab);
            }, "nothing arrived");

            Assert.True(state.PointerPressed && state.PointerReleased, "the click was lost");
            Assert.True(state.BackPressed, "Escape was lost");
            Assert.True(state.KeyPressed(Key.Tab), "Tab was lost");
            Assert.False(Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsKeyPressed(KeyboardKey.Escape), "raylib's own state saw them after all");
        });
    }

    private static void PollUntil(Func<bool> done, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 5000)
        {
            Thread.Sleep(20);
            Raylib.PollInputEvents();
            if (done()) return;
        }
        Assert.Fail(failure);
    }
}
