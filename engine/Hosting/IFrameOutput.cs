namespace Depthline.Engine;

/// <summary>Where a host puts a finished frame: its picture, and the name a driver asked to save it under.</summary>
public interface IFrameOutput
{
    /// <summary>Whether this step's picture will be shown; a host that runs several steps per drawn frame says no
    /// for all but the last, and the picture is not built (unless a driver asks to save it).</summary>
    bool WantsPicture => true;

    /// <summary>Called after the frame's update, before its input is cleared, so window keys can still be read.
    /// <paramref name="picture"/> is null for a step whose picture is not wanted.</summary>
    void Present(DrawList? picture, string? screenshotName);
}
