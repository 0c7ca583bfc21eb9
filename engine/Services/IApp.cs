namespace Depthline.Engine;

/// <summary>Application services of the platform.</summary>
public interface IApp
{
    /// <summary>Keep the screen awake while the game runs.</summary>
    bool NeverSleep { get; set; }
    /// <summary>Opens a mailto: or https: link with the system's opener; the link is passed as one argument, never through a shell.</summary>
    void OpenUrl(string url);
    /// <summary>
    /// A link or folder that could not be opened (no opener, or it failed), oldest first; false when there is none.
    /// Failures may be found on another thread: the game takes them on its own, between frames.
    /// </summary>
    bool TryTakeOpenFailure(out string target)
    {
        target = "";
        return false;
    }
    /// <summary>Shows the folder that holds the save in the system's file manager; its path is the opener's one argument.</summary>
    void OpenDataFolder();
    /// <summary>
    /// Plays a replay from the game's replay shelf in a window of its own, apart from this game (nothing it does
    /// reaches this game's progress); one at a time. A replay that cannot be played comes back as a failure to open
    /// <paramref name="replayName"/>.
    /// </summary>
    void Watch(string replayName);
    /// <summary>
    /// Keeps a copy of a file the player may send on (a replay) where their pictures go, under a new name made from
    /// <paramref name="stem"/> and <paramref name="extension"/>; returns the place as the player reads it, or null when
    /// it could not be kept (the log says why).
    /// </summary>
    string? Export(string stem, string extension, byte[] bytes);
    /// <summary>Starts the day's own session (one trip on the day's seed, paid into nothing) in a window of its own.</summary>
    void StartDaily();
    /// <summary>Asks the host to end the application after this frame.</summary>
    void Quit();
    bool QuitRequested { get; }
    string Version { get; }
    string DeviceModel { get; }
    string OperatingSystem { get; }
    string DeviceId { get; }
}
