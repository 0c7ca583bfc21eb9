using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Raylib_cs;

namespace Depthline.Tests.Desktop;

/// <summary>
/// raylib's one window in the test process, on a thread of its own that holds its GL context. It opens for the first
/// test that needs it and stays open for the rest of the run: on this GL stack a window opened again after
/// CloseWindow in the same process now and then crashes inside InitWindow (a stale GL entry point), and that takes
/// the whole test process down with it. Tests that use it are in the RunsAlone collection, so one at a time.
/// </summary>
internal static class InProcessWindow
{
    /// <summary>The window's width and height in pixels.</summary>
    public const int Size = 240;

    private static readonly BlockingCollection<(Action work, TaskCompletionSource done)> queue = new();
    private static readonly Lazy<Thread> thread = new(Start);

    /// <summary>Runs <paramref name="test"/> on the window's thread with the window open, and rethrows what it throws.</summary>
    public static void Run(Action test)
    {
        Assert.True(GameProcess.HasDisplay, "the window tests run under a display (./test.sh starts Xvfb)");
        _ = thread.Value;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        queue.Add((test, done));
        try
        {
            done.Task.GetAwaiter().GetResult();
        }
        catch (AggregateException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static Thread Start()
    {
        var started = new Thread(Serve) { IsBackground = true, Name = "raylib window" };
        started.Start();
        return started;
    }

    private static void Serve()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Size, Size, "window tests");
        foreach (var (work, done) in queue.GetConsumingEnumerable())
        {
            try
            {
                work();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }
    }
}
