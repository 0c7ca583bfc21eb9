namespace Depthline.Engine;

/// <summary>Where a host puts a finished frame: its picture, and the name a driver asked to save it under.</summary>
public interface IFrameOutput
{
    /// <summary>Called after the frame's update, before its input is cleared, so window keys can still be read.</summary>
    void Present(DrawList picture, string? screenshotName);
}
