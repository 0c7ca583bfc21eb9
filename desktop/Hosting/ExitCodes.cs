namespace Depthline.Desktop;

/// <summary>The process's exit codes, in one place for the scripts, the installer's checks and the tests that read
/// them. Every way the game ends normally (the window closed, quit, a signal, a lost display) is <see cref="Ok"/>.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>An unknown flag or an unusable value, no display, or a picture folder that cannot be written.</summary>
    public const int Usage = 2;
    /// <summary>A data file, picture or font that does not read whole.</summary>
    public const int BrokenContent = 3;
    /// <summary>Another copy of the game holds the data folder.</summary>
    public const int AlreadyRunning = 4;
    /// <summary>A replay that cannot be played, or that left its recording while it played.</summary>
    public const int BadReplay = 5;
}
