using Depthline.Engine;

namespace Depthline;

/// <summary>
/// The desktop game's check of its content, run on workers so that the window can open meanwhile: the data is read
/// while every picture and font is checked to decode whole, the files side by side. <see cref="Wait"/> reports the
/// same fault a check of one file after another would: the data's first, then the first broken file in name order.
/// A host that only needs to know when the check is over awaits <see cref="Passed"/>.
/// </summary>
public sealed class ContentCheck
{
    private readonly string root;
    private readonly Task<GameContent> data;
    private readonly Task<string?> assets;

    private ContentCheck(string root)
    {
        this.root = root;
        data = Task.Run(() => GameContent.Load(root));
        assets = Task.Run(FirstAssetProblem);
        Passed = Result();
    }

    /// <summary>Ends with the checked content, or faults with an <see cref="InvalidDataException"/> naming the first fault.</summary>
    public Task<GameContent> Passed { get; }

    public static ContentCheck Start(string root) => new(root);

    /// <summary>The checked content, from any thread; throws an <see cref="InvalidDataException"/> naming the first fault.</summary>
    public GameContent Wait() => Passed.GetAwaiter().GetResult();

    private async Task<GameContent> Result()
    {
        var content = await data.ConfigureAwait(false);
        if (await assets.ConfigureAwait(false) is { } problem) throw new InvalidDataException(problem);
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
