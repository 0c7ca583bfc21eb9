using Depthline.Engine;

namespace Depthline;

/// <summary>
/// The desktop game's check of its content, run on workers so that the window can open meanwhile: the data is read
/// while every picture and font is checked to decode whole, the files side by side. <see cref="Wait"/> reports the
/// same fault a check of one file after another would: the data's first, then the first broken file in name order.
/// </summary>
public sealed class ContentCheck
{
    private readonly string root;
    private readonly Task<GameContent> data;
    private readonly Task<string?> assets;
    private readonly Lazy<GameContent> passed;

    private ContentCheck(string root)
    {
        this.root = root;
        data = Task.Run(() => GameContent.Load(root));
        assets = Task.Run(FirstAssetProblem);
        passed = new Lazy<GameContent>(Result);
    }

    public static ContentCheck Start(string root) => new(root);

    /// <summary>The checked content, from any thread; throws an <see cref="InvalidDataException"/> naming the first fault.</summary>
    public GameContent Wait() => passed.Value;

    private GameContent Result()
    {
        var content = data.GetAwaiter().GetResult();
        if (assets.GetAwaiter().GetResult() is { } problem) throw new InvalidDataException(problem);
        return content.WithSprites();
    }

    private string? FirstAssetProblem()
    {
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
        var problems = new string?[files.Length];
        Parallel.For(0, files.Length, i => problems[i] = Path.GetExtension(files[i]).ToLowerInvariant() switch
        {
            ".png" => AssetCheck.PngProblem(files[i]),
            ".ttf" => AssetCheck.TrueTypeProblem(files[i]),
            _ => null,
        });
        int first = Array.FindIndex(problems, p => p != null);
        return first < 0 ? null : $"{files[first]}: {problems[first]}";
    }
}
