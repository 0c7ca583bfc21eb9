/*
 * Opens a real raylib window, installs a MouseButtonQueue and clicks inside the window through a
 * separate X connection. Poll keeps raylib's input moving until the queue has handed over both
 * halves of the click. Raylib's own button state must then show nothing.
 */
using System.Diagnostics;
using Depthline.Desktop;
using Depthline.Engine;
using Raylib_cs;

namespace Depthline.Tests.Desktop;

/// <summary>A click whose press and release reach the window together, as a touchpad tap does, against the real window.</summary>
[Collection(RunsAlone.Name)]
public sealed class MouseButtonQueueTests
{
    [Fact]
    public void A_click_shorter_than_a_frame_is_queued_though_raylib_alone_sees_nothing()
    {
        Assert.True(GameProcess.HasDisplay, "the window tests run under a display (./test.sh starts Xvfb)");
        var log = new CaptureLog();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(240, 240, "click queue");
        try
        {
            var queue = new MouseButtonQueue(log);
            queue.Install();
            Assert.True(queue.Installed, string.Join("\n", log.Lines));

            using var pointer = new XDisplay();
            var at = Raylib.GetWindowPosition();
            // The middle of the 240 by 240 window, in screen coordinates.
            pointer.MoveTo((int)at.X + 120, (int)at.Y + 120);
            Poll(() => Raylib.GetMouseX() > 0, "the pointer never entered the window");
            pointer.Click();
            var events = new List<bool>();
            // The list outlives each round, so press and release may also arrive in different
            // polls.
            Poll(() =>
            {
                while (queue.TryTake(out bool down)) events.Add(down);
                return events.Count >= 2;
            }, "the click never arrived");

            Assert.Equal([true, false], events);
            // When press and release fall in one poll, raylib finds the button up both before and
            // after it.
            Assert.False(Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonDown(MouseButton.Left));
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Poll(Func<bool> done, string failure)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 5000)
        {
            // Takes the place of a frame loop, which would otherwise fetch the window's events.
            Raylib.PollInputEvents();
            if (done()) return;
            Thread.Sleep(5);
        }
        Assert.Fail(failure);
    }
}
