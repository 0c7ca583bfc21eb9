using Depthline.Engine;

namespace Depthline;

/// <summary>The HUD's few colours, in one place so that every screen agrees.</summary>
internal static class Palette
{
    public static readonly Color Outline = Color.FromHex("#0B2545E6");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color Cream = Color.FromHex("#FFF8E7");
    public static readonly Color Navy = Color.FromHex("#0B2545");
    public static readonly Color DeepWater = Color.FromHex("#061238");
    public static readonly Color Line = Color.FromHex("#2B2D42D0");
    public static readonly Color Label = Color.FromHex("#FFFFFF8C");
}
