namespace Depthline.Engine;

/// <summary>Whether the game fills the screen; the settings window's switch and the full-screen keys use it.</summary>
public interface IWindowMode
{
    bool IsFullscreen { get; }
    void SetFullscreen(bool on);
}
