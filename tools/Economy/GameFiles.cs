using Depthline.Engine;
using SkiaSharp;

namespace Depthline.Economy;

/// <summary>
/// Where the tool reads and writes: the designer data straight from the repo (so an edited price table counts
/// without a rebuild), and the sprites from the copy next to the program, which gets placeholders for any sprite
/// the art generator has not made yet. The repo's own sprite folder is never written.
/// </summary>
internal static class GameFiles
{
    private const string MissingSprite = "Missing sprite content/";

    public static string RepoRoot { get; } = FindRepoRoot();
    public static string RepoContent => Path.Combine(RepoRoot, "game", "content");
    public static string UpgradesJson => Path.Combine(RepoContent, "data", "upgrades.json");
    public static string ToolFolder => Path.Combine(RepoRoot, "tools", "Economy");
    public static string RuntimeContent => Path.Combine(AppContext.BaseDirectory, "content");

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Depthline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Depthline.slnx not found above " + AppContext.BaseDirectory);
    }

    public static GameContent LoadContent() => GameContent.Load(RepoContent);

    /// <summary>Builds the scene once, adding a 16×16 placeholder for each sprite it reports missing; returns their paths.</summary>
    public static List<string> EnsureSprites(GameContent content)
    {
        var made = new List<string>();
        while (true)
        {
            try
            {
                _ = new HeadlessHost(scene => GameScene.Build(scene, content), new HeadlessOptions { ContentRoot = RuntimeContent });
                return made;
            }
            catch (InvalidDataException e) when (e.Message.StartsWith(MissingSprite, StringComparison.Ordinal))
            {
                string relative = e.Message[MissingSprite.Length..];
                string path = Path.GetFullPath(Path.Combine(RuntimeContent, relative));
                if (!path.StartsWith(RuntimeContent, StringComparison.Ordinal) || made.Contains(path)) throw;
                WritePlaceholder(path);
                made.Add(path);
            }
        }
    }

    private static void WritePlaceholder(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var bitmap = new SKBitmap(16, 16);
        bitmap.Erase(new SKColor(255, 0, 255, 160));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
