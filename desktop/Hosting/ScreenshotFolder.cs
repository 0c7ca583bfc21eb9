namespace Depthline.Desktop;

/// <summary>Where the screenshot key saves pictures: the user's pictures folder, else the game's data folder.</summary>
internal static class ScreenshotFolder
{
    public static string Resolve()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Directory.Exists(xdg)) return xdg;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var pictures = Path.Combine(home, "Pictures");
        if (home.Length > 0 && Directory.Exists(pictures)) return pictures;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Depthline");
    }

    public static string NewPath(DateTime now) => Path.Combine(Resolve(), $"depthline-{now:yyyyMMdd-HHmmss}.png");
}
