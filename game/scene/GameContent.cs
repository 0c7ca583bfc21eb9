using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Depthline.Career;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline;

/// <summary>
/// The game's designer-edited data, read from content/data: the fish kinds, the stage and upgrade tables, the
/// water colours and the animation clips. Bad data stops the start with a message naming the file and the fault:
/// its shape (nothing missing or null) and its ranges (values the game can use).
/// </summary>
public sealed partial class GameContent
{
    internal static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        // A missing or null field is named by the reader instead of surfacing later as a crash.
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        // Metadata written at build time: building it by reflection was most of the start (docs/performance.md).
        TypeInfoResolver = ContentJson.Default,
    };

    /// <summary>The most a fish may measure or scale to, in world units: well past any real kind, short of breaking the physics.</summary>
    private const float MaxFishSize = 10f;
    /// <summary>Faster than this a fish crosses the screen in a few frames.</summary>
    private const float MaxFishSpeed = 50f;

    /// <summary>The longest fish name that fits a card of the fish book.</summary>
    public const int MaxNameLength = 16;

    /// <summary>The language tables' folder in the content.</summary>
    public const string LanguageFolder = "lang";

    public required string Root { get; init; }
    public required FishKind[] Fish { get; init; }
    public required GlobalData.UnderWaterAttribute[] Stages { get; init; }
    public required GlobalData.UpgradeAttribute[] Upgrades { get; init; }
    public required Color[] WaterColors { get; init; }
    /// <summary>The looks a player can buy once both lines are at MAX, by slot, the free one first.</summary>
    public required StyleOption[] Styles { get; init; }
    public required AnimationLibrary Animations { get; init; }
    public required BuildSettings Settings { get; init; }
    public required TextTables Languages { get; init; }

    public static GameContent Load(string root)
    {
        var data = Path.Combine(root, "data");
        return new GameContent
        {
            Root = root,
            Fish = Rows(data, "fish.json", "fish", Read<FishFile>(data, "fish.json").fish),
            Stages = Rows(data, "stages.json", "stages", Read<StageFile>(data, "stages.json").stages)
                .Select((s, k) => new GlobalData.UnderWaterAttribute(s.stage, Rows(data, "stages.json", $"stages[{k}].fishIDList", s.fishIDList),
                    Rows(data, "stages.json", $"stages[{k}].fishRatioList", s.fishRatioList))).ToArray(),
            Upgrades = Rows(data, "upgrades.json", "upgrades", Read<UpgradeFile>(data, "upgrades.json").upgrades)
                .Select(u => new GlobalData.UpgradeAttribute(u.level, u.length, u.strength)).ToArray(),
            WaterColors = ReadColors(data),
            Styles = ReadStyles(data),
            Animations = AnimationLibrary.Load(Path.Combine(data, "animations.json")),
            Settings = BuildSettings.Load(root),
            Languages = TextTables.Load(Path.Combine(root, LanguageFolder)),
        }.Validated();
    }

    /// <summary>
    /// What the desktop game checks before its window is shown: the data, and every picture and font of the content
    /// decoding whole (a cut-short file would draw as nothing, or crash the native loader).
    /// </summary>
    public static GameContent LoadChecked(string root) => ContentCheck.Start(root).Wait();

    /// <summary>Every fish kind has its picture and its icon.</summary>
    internal GameContent WithSprites()
    {
        foreach (var f in Fish)
            foreach (var sprite in (string[])[$"fish/{f.prefabName}.png", $"icon/Icon{f.prefabName}.png"])
                Require(File.Exists(Path.Combine(Root, "sprites", sprite)), "fish.json", $"fish {f.id}: prefabName \"{f.prefabName}\" has no sprite content/sprites/{sprite}");
        return this;
    }

    /// <summary>A list the file must hold, with no null in it.</summary>
    private static T[] Rows<T>(string dir, string file, string field, T[] rows)
    {
        for (int i = 0; i < rows.Length; i++)
            if (rows[i] is null) throw new InvalidDataException($"{Path.Combine(dir, file)}: {field}[{i}] is null");
        return rows;
    }

    private static T Read<T>(string dir, string file)
    {
        var path = Path.Combine(dir, file);
        try
        {
            return Deserialize<T>(File.ReadAllText(path)) ?? throw new InvalidDataException("the file is empty");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>Through the build-time metadata, which a trimmed native build can use.</summary>
    internal static T? Deserialize<T>(string text) => JsonSerializer.Deserialize(text, (JsonTypeInfo<T>)Json.GetTypeInfo(typeof(T)));

    private static Color[] ReadColors(string dir)
    {
        var file = Read<WaterFile>(dir, "water.json");
        try
        {
            return Rows(dir, "water.json", "waterColors", file.waterColors).Select(Color.FromHex).ToArray();
        }
        catch (FormatException e)
        {
            throw new InvalidDataException($"{Path.Combine(dir, "water.json")}: {e.Message}", e);
        }
    }

    private static StyleOption[] ReadStyles(string dir)
    {
        var rows = Rows(dir, "styles.json", "styles", Read<StyleFile>(dir, "styles.json").styles);
        try
        {
            return rows.Select(r => new StyleOption(r.slot, r.name, Color.FromHex(r.color), r.price)).ToArray();
        }
        catch (FormatException e)
        {
            throw new InvalidDataException($"{Path.Combine(dir, "styles.json")}: {e.Message}", e);
        }
    }

    /// <summary>The rules the rest of the game relies on; each broken rule is named.</summary>
    private GameContent Validated()
    {
        var ids = Fish.Select(f => f.id).ToHashSet();
        Require(ids.Count == Fish.Length, "fish.json", "two fish have the same id");
        Require(ids.Contains(Data.STAR_FISH_ID), "fish.json", $"needs the star fish, id {Data.STAR_FISH_ID}");
        foreach (var f in Fish) ValidateFish(f);
        for (int k = 0; k < Stages.Length; k++)
        {
            var s = Stages[k];
            Require(s.Stage == k, "stages.json", $"row {k} has stage {s.Stage}: stages must run 0, 1, 2, … without gaps");
            Require(s.FishIDList.Length >= s.FishRatioList.Length, "stages.json", $"stage {k}: fewer fish ids than weights");
            // Summed in double, so that weights whose float sum overflows are caught rather than drawn from.
            double sum = s.FishRatioList.Sum(r => (double)r);
            Require(s.FishRatioList.All(r => r >= 0 && float.IsFinite(r)) && sum > 0 && sum <= float.MaxValue, "stages.json",
                $"stage {k}: fishRatioList weights must be finite and non-negative, with a positive sum a float can hold");
            Require(s.FishIDList.All(ids.Contains), "stages.json", $"stage {k}: fishIDList names a fish id that fish.json lacks");
        }
        Require(Stages.Length >= 30, "stages.json", "needs a row for each level 0 to 29");
        var levels = Upgrades.Select(u => u.Level).ToHashSet();
        Require(Enumerable.Range(1, GameInfo.MaxLevel).All(levels.Contains), "upgrades.json", $"needs rows for levels 1 to {GameInfo.MaxLevel}");
        Require(Upgrades.All(u => u.Length > 0 && u.Strength > 0), "upgrades.json", "prices must be positive");
        Require(WaterColors.Length >= 31, "water.json", "needs 31 colours, one more than the deepest column has levels");
        foreach (var slot in StyleOption.Slots)
        {
            var options = Styles.Where(o => o.Slot == slot).ToArray();
            Require(options.Length is >= 1 and <= StyleOption.MaxPerSlot && options[0].Price == 0, "styles.json",
                $"slot {slot}: 1 to {StyleOption.MaxPerSlot} looks are needed, the first one free");
            Require(options.All(o => o.Price >= 0) && options.Select(o => o.Name).Distinct().Count() == options.Length, "styles.json",
                $"slot {slot}: prices must not be negative and names must differ");
        }
        Require(Styles.All(o => StyleOption.Slots.Contains(o.Slot)), "styles.json", "a look names a slot other than " + string.Join(", ", StyleOption.Slots));
        return this;
    }

    private void ValidateFish(FishKind f)
    {
        Require(!string.IsNullOrWhiteSpace(f.prefabName), "fish.json", $"fish {f.id}: prefabName is empty");
        Require(!string.IsNullOrWhiteSpace(f.name) && f.name.Length <= MaxNameLength, "fish.json",
            $"fish {f.id}: a name of 1 to {MaxNameLength} characters is needed (the fish book shows it)");
        Require(f.grade is >= 1 and <= 4, "fish.json", $"fish {f.id}: grade {f.grade} is not 1 to 4");
        Require(f.point >= 0, "fish.json", $"fish {f.id}: point {f.point} is negative");
        foreach (var (field, value) in (ReadOnlySpan<(string, float)>)[("length", f.length), ("height", f.height), ("minSize", f.minSize), ("maxSize", f.maxSize)])
            Require(value > 0 && value <= MaxFishSize, "fish.json", $"fish {f.id}: {field} {value} is not above 0 and at most {MaxFishSize}");
        foreach (var (field, value) in (ReadOnlySpan<(string, float)>)[("minSpeed", f.minSpeed), ("maxSpeed", f.maxSpeed)])
            Require(value >= 0 && value <= MaxFishSpeed, "fish.json", $"fish {f.id}: {field} {value} is not 0 to {MaxFishSpeed}");
        Require(f.minSpeed <= f.maxSpeed, "fish.json", $"fish {f.id}: minSpeed {f.minSpeed} is above maxSpeed {f.maxSpeed}");
        Require(f.minSize <= f.maxSize, "fish.json", $"fish {f.id}: minSize {f.minSize} is above maxSize {f.maxSize}");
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
    private sealed record StyleRow(string slot, string name, string color, int price);
    private sealed record StyleFile(StyleRow[] styles);
}
