using System.Text.Json;
using Depthline.Engine;

namespace Depthline;

/// <summary>
/// The game's designer-edited data, read from content/data: the fish kinds, the stage and upgrade tables, the
/// water colours and the animation clips. Bad data stops the start with a message naming the file and the fault.
/// </summary>
public sealed class GameContent
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = false, ReadCommentHandling = JsonCommentHandling.Skip };

    /// <summary>The longest fish name that fits a card of the fish book.</summary>
    public const int MaxNameLength = 16;

    public required string Root { get; init; }
    public required FishKind[] Fish { get; init; }
    public required GlobalData.UnderWaterAttribute[] Stages { get; init; }
    public required GlobalData.UpgradeAttribute[] Upgrades { get; init; }
    public required Color[] WaterColors { get; init; }
    public required AnimationLibrary Animations { get; init; }
    public required BuildSettings Settings { get; init; }

    public static GameContent Load(string root)
    {
        var data = Path.Combine(root, "data");
        return new GameContent
        {
            Root = root,
            Fish = Read<FishFile>(data, "fish.json").fish,
            Stages = Read<StageFile>(data, "stages.json").stages
                .Select(s => new GlobalData.UnderWaterAttribute(s.stage, s.fishIDList, s.fishRatioList)).ToArray(),
            Upgrades = Read<UpgradeFile>(data, "upgrades.json").upgrades
                .Select(u => new GlobalData.UpgradeAttribute(u.level, u.length, u.strength)).ToArray(),
            WaterColors = ReadColors(data),
            Animations = AnimationLibrary.Load(Path.Combine(data, "animations.json")),
            Settings = BuildSettings.Load(root),
        }.Validated();
    }

    private static T Read<T>(string dir, string file)
    {
        var path = Path.Combine(dir, file);
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Json) ?? throw new InvalidDataException("the file is empty");
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidDataException or NotSupportedException)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    private static Color[] ReadColors(string dir)
    {
        var file = Read<WaterFile>(dir, "water.json");
        try
        {
            return file.waterColors.Select(Color.FromHex).ToArray();
        }
        catch (FormatException e)
        {
            throw new InvalidDataException($"{Path.Combine(dir, "water.json")}: {e.Message}", e);
        }
    }

    /// <summary>The rules the rest of the game relies on; each broken rule is named.</summary>
    private GameContent Validated()
    {
        var ids = Fish.Select(f => f.id).ToHashSet();
        Require(ids.Contains(Data.STAR_FISH_ID), "fish.json", $"needs the star fish, id {Data.STAR_FISH_ID}");
        foreach (var f in Fish)
        {
            Require(f.grade is >= 1 and <= 4, "fish.json", $"fish {f.id}: grade {f.grade} is not 1 to 4");
            Require(!string.IsNullOrWhiteSpace(f.name) && f.name.Length <= MaxNameLength, "fish.json",
                $"fish {f.id}: a name of 1 to {MaxNameLength} characters is needed (the fish book shows it)");
            Require(f.minSpeed <= f.maxSpeed && f.minSize <= f.maxSize && f.length > 0 && f.height > 0, "fish.json", $"fish {f.id}: a range or size is wrong");
        }
        for (int k = 0; k < Stages.Length; k++)
        {
            var s = Stages[k];
            Require(s.Stage == k, "stages.json", $"row {k} has stage {s.Stage}: stages must run 0, 1, 2, … without gaps");
            Require(s.FishIDList.Length >= s.FishRatioList.Length, "stages.json", $"stage {k}: fewer fish ids than weights");
            Require(s.FishRatioList.All(r => r >= 0) && s.FishRatioList.Sum() > 0, "stages.json", $"stage {k}: weights must be non-negative with a positive sum");
            Require(s.FishIDList.All(ids.Contains), "stages.json", $"stage {k}: names a fish id that fish.json lacks");
        }
        Require(Stages.Length >= 30, "stages.json", "needs a row for each level 0 to 29");
        var levels = Upgrades.Select(u => u.Level).ToHashSet();
        Require(Enumerable.Range(1, GameInfo.MaxLevel).All(levels.Contains), "upgrades.json", $"needs rows for levels 1 to {GameInfo.MaxLevel}");
        Require(Upgrades.All(u => u.Length > 0 && u.Strength > 0), "upgrades.json", "prices must be positive");
        Require(WaterColors.Length >= 31, "water.json", "needs 31 colours, one more than the deepest column has levels");
        return this;
    }

    private void Require(bool ok, string file, string rule)
    {
        if (!ok) throw new InvalidDataException($"{Path.Combine(Root, "data", file)}: {rule}");
    }

    private sealed record FishFile(FishKind[] fish);
    private sealed record StageRow(int stage, int[] fishIDList, float[] fishRatioList);
    private sealed record StageFile(StageRow[] stages);
    private sealed record UpgradeRow(int level, int length, int strength);
    private sealed record UpgradeFile(UpgradeRow[] upgrades);
    private sealed record WaterFile(string[] waterColors);
}
