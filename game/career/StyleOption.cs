using Depthline.Engine;

namespace Depthline.Career;

/// <summary>A look of the boat, the bait or the line: its name (the key of its words), the tint it paints, its price in points.</summary>
public sealed record StyleOption(string Slot, string Name, Color Color, int Price)
{
    public const string Boat = "Boat", Bait = "Bait", Line = "Line";
    public static readonly string[] Slots = [Boat, Bait, Line];
    /// <summary>Which looks a slot owns is kept as bits of one saved integer.</summary>
    public const int MaxPerSlot = 16;
}
