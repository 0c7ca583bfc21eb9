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

    /// <summary>
    /// The desktop's pictures and documents folders: XDG_PICTURES_DIR and XDG_DOCUMENTS_DIR from the environment, else
    /// from the user-dirs file, else Pictures and Documents in the home folder; empty without a home. The file is read
    /// once for both, and only while it is a short regular file, so a pipe or a device in its place cannot hold the
    /// start up and is warned of once.
    /// </summary>
    public static UserFolders UserDirectories(ILog log) =>
        UserDirectories(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), log);

    internal static string PicturesDirectory(Func<string, string?> environment, string home, ILog log) =>
        UserDirectories(environment, home, log).Pictures;

    internal static string DocumentsDirectory(Func<string, string?> environment, string home, ILog log) =>
        UserDirectories(environment, home, log).Documents;

    internal static UserFolders UserDirectories(Func<string, string?> environment, string home, ILog log)
    {
        const string pictures = "XDG_PICTURES_DIR", documents = "XDG_DOCUMENTS_DIR";
        string? own = environment(pictures), ownDocuments = environment(documents);
        if (IsAbsolute(own) && IsAbsolute(ownDocuments)) return new UserFolders(own!, ownDocuments!);
        if (string.IsNullOrEmpty(home)) return new UserFolders(IsAbsolute(own) ? own! : "", IsAbsolute(ownDocuments) ? ownDocuments! : "");
        var lines = UserDirsLines(environment, home, log);
        return new UserFolders(IsAbsolute(own) ? own! : Find(lines, pictures, home) ?? Path.Combine(home, "Pictures"),
            IsAbsolute(ownDocuments) ? ownDocuments! : Find(lines, documents, home) ?? Path.Combine(home, "Documents"));
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && path[0] == '/';

    private static string? Find(string[] lines, string key, string home)
    {
        foreach (var line in lines)
            if (UserDir(line, key, home) is { } found) return found;
        return null;
    }

    /// <summary>The lines of the user-dirs file; none when there is none, or with a warning when it cannot be read.</summary>
    private static string[] UserDirsLines(Func<string, string?> environment, string home, ILog log)
    {
        string? config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config) || config[0] != '/') config = Path.Combine(home, ".config");
        string file = Path.Combine(config, UserDirsFileName);
        if (!File.Exists(file) && !Directory.Exists(file)) return [];
        try
        {
            return System.Text.Encoding.UTF8.GetString(Posix.ReadAllRegular(file, MaxUserDirsBytes)).Split('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The desktop's list of folders was not read ({e.Message}); pictures and progress files go to the home folder's own");
            return [];
        }
    }

    private const string UserDirsFileName = "user-dirs.dirs";
    private const int MaxUserDirsBytes = 64 * 1024;

    /// <summary>The folder a line such as <c>XDG_PICTURES_DIR="$HOME/Pictures"</c> names for the key, if it names one.</summary>
    private static string? UserDir(string line, string key, string home)
    {
        var rest = line.AsSpan().TrimStart();
        if (!rest.StartsWith(key, StringComparison.Ordinal)) return null;
        rest = rest[key.Length..].TrimStart();
        if (!rest.StartsWith("=")) return null;
        rest = rest[1..].TrimStart();
        if (!rest.StartsWith("\"")) return null;
        rest = rest[1..];
        int end = rest.IndexOf('"');
        if (end <= 0) return null;
        var value = rest[..end];
        const string relative = "$HOME/";
        if (value.StartsWith(relative, StringComparison.Ordinal)) return Path.Combine(home, value[relative.Length..].ToString());
        return value[0] == '/' ? value.ToString() : null;
    }

    private static string Home()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Without any home folder (a bare service account) the files still need a place that is not the working directory.
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}

/// <summary>The desktop's folders of the player's that the game writes into.</summary>
public sealed record UserFolders(string Pictures, string Documents);
