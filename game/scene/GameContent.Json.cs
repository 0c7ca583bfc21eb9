using System.Text.Json.Serialization;

namespace Depthline;

public sealed partial class GameContent
{
    /// <summary>The shapes of the content files, for the serializer's source generator.</summary>
    [JsonSerializable(typeof(FishFile))]
    [JsonSerializable(typeof(StageFile))]
    [JsonSerializable(typeof(UpgradeFile))]
    [JsonSerializable(typeof(WaterFile))]
    [JsonSerializable(typeof(StyleFile))]
    [JsonSerializable(typeof(BuildSettings))]
    private sealed partial class ContentJson : JsonSerializerContext;
}
