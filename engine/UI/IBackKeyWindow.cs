namespace Depthline.Engine;

/// <summary>
/// A window that opens over the game's own windows and closes on the back key. Whoever handles the back key asks
/// <see cref="UiSystem.OpenBackKeyWindow"/> first, so it need not know which windows there are.
/// </summary>
public interface IBackKeyWindow
{
    bool IsOpen { get; }

    /// <summary>The back key while the window is open: close it, or step back inside it.</summary>
    void Back();
}
