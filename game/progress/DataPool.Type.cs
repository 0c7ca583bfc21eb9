namespace Depthline;

public sealed partial class DataPool
{
    /// <summary>A fish's grade, which is also the kind of its catch effect.</summary>
    public enum Type { None = 0, Normal = 1, Rare = 2, Special = 3, StarFish = 4 }
}
