namespace Depthline.Engine;

/// <summary>
/// Where the desktop build keeps its files: progress and ids in the data directory, logs in the state directory.
/// The paths follow the XDG base directories; the services create the folders when they first write.
/// </summary>
public static class DataPaths
{
    private const string AppFolder = "depthline";

    public static string DataDirectory() => DataDirectory(Environment.GetEnvironmentVariable, Home());

    public static string StateDirectory() => StateDirectory(Environment.GetEnvironmentVariable, Home());

    internal static string DataDirectory(Func<string, string?> environment, string home) =>
        Resolve(environment, home, "DEPTHLINE_DATA_DIR", "XDG_DATA_HOME", Path.Combine(".local", "share"));

    internal static string StateDirectory(Func<string, string?> environment, string home) =>
        Resolve(environment, home, "DEPTHLINE_STATE_DIR", "XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>Our own override wins; then the XDG variable; then the XDG default under the home folder.</summary>
    private static string Resolve(Func<string, string?> environment, string home, string overrideVariable, string xdgVariable, string xdgDefault)
    {
        string? own = environment(overrideVariable);
        if (!string.IsNullOrEmpty(own)) return Path.GetFullPath(own);

        // The XDG rules say a relative value is invalid and must be ignored.
        string? xdg = environment(xdgVariable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);

        return Path.Combine(home, xdgDefault, AppFolder);
    }

    private static string Home()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Without any home folder (a bare service account) the files still need a place that is not the working directory.
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
