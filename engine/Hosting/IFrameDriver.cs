namespace Depthline.Engine;

/// <summary>
/// Plays the game instead of the player: before each frame a host asks it for the frame's input. Both hosts run
/// drivers, so a scripted session looks the same headless and in the window.
/// </summary>
public interface IFrameDriver
{
    /// <summary>Fills in this frame's input (the device's input is ignored while a driver runs).</summary>
    void Drive(Scene scene, InputState input);

    /// <summary>After the frame is drawn: a name to save its picture under, or null.</summary>
    string? TakeScreenshotName();

    bool Finished { get; }
}
