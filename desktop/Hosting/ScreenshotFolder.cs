using Depthline.Engine;

namespace Depthline.Desktop;

/// <summary>Where F12 keeps its pictures: "Depthline" in the desktop's pictures folder (the user-dirs file's, else
/// ~/Pictures), or in the data folder when there is no home to hold one.</summary>
internal static class ScreenshotFolder
{
    public static string Resolve(string dataDirectory, string pictures) =>
        pictures.Length > 0 ? Path.Combine(pictures, "Depthline") : Path.Combine(dataDirectory, "pictures");

    public static string Stem(DateTime now) => $"depthline-{now:yyyyMMdd-HHmmss}";
}
