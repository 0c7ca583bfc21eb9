using System.Runtime.InteropServices;
using Depthline.Engine;

namespace Depthline.Desktop;

/// <summary>
/// Hands the frame's drawing to the GL before the frame ends, so that the GL fills in the picture (the software GL
/// on its own threads, a GPU on its own) while the game does other work, such as a collection, before the swap waits
/// for it. raylib 5.5 (Raylib-cs 7.0.2) has no call for it: <c>glFlush</c> comes from the system's libGL, which the
/// window layer has loaded already. Where it cannot be called, the drawing is only sent, not started, and the work
/// then adds to the frame as before.
/// </summary>
internal static class GlFlush
{
    public const string MissingLine = "The GL is not started before a collection, which then adds to its frame: ";

    private static bool missing;

    /// <summary>Starts the GL on what has been drawn so far; false (said once in the log) where libGL cannot be called.</summary>
    public static bool Start(ILog log)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (missing) return false;
        try
        {
            Flush();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true;
            log.Info(MissingLine + e.Message);
            return false;
        }
    }

    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    private static extern void Flush();
}
