using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// Where a desktop build keeps its files: progress and ids in the data directory, logs in the state directory.
/// The paths follow the XDG base directories under the product's folder name; the product's own variables win.
/// The services create the folders when they first write.
/// </summary>
public sealed class DataPaths(Product product)
{
    public string DataDirectory() => DataDirectory(Environment.GetEnvironmentVariable, Home());

    public string StateDirectory() => StateDirectory(Environment.GetEnvironmentVariable, Home());

    internal string DataDirectory(Func<string, string?> environment, string home) =>
        Resolve(environment, home, product.VariablePrefix + "_DATA_DIR", "XDG_DATA_HOME", Path.Combine(".local", "share"));

    internal string StateDirectory(Func<string, string?> environment, string home) =>
        Resolve(environment, home, product.VariablePrefix + "_STATE_DIR", "XDG_STATE_HOME", Path.Combine(".local", "state"));

    /// <summary>Our own override wins; then the XDG variable; then the XDG default under the home folder.</summary>
    private string Resolve(Func<string, string?> environment, string home, string overrideVariable, string xdgVariable, string xdgDefault)
    {
        string? own = environment(overrideVariable);
        if (!string.IsNullOrEmpty(own)) return Path.GetFullPath(own);

        // The XDG rules say a relative value is invalid and must be ignored.
        string? xdg = environment(xdgVariable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, product.FolderName);

        return Path.Combine(home, xdgDefault, product.FolderName);
    }

    private static string Home()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Without any home folder (a bare service account) the files still need a place that is not the working directory.
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
