using SkiaSharp;

namespace Depthline.ArtGen;

/// <summary>One kind of catch: its sprite size in world units and how to draw it into a pixel box of that size.</summary>
internal sealed record FishDesign(string Name, float Width, float Height, Action<SKCanvas, Frame> Draw);

/// <summary>Every catchable kind, written as a world sprite (128 px per unit) and as a square HUD icon.</summary>
internal static class FishArt
{
    public const float PixelsPerUnit = 128f;
    private const float SpriteLine = 3.5f;
    private const int IconSize = 112;
    private const float IconMargin = 6f;
    private const float IconLine = 2.6f;

    public static readonly FishDesign[] All =
    [
        new("Sardine", 0.8f, 0.3f, SchoolFish.Sardine),
        new("Anchovy", 0.7f, 0.24f, SchoolFish.Anchovy),
        new("Herring", 0.9f, 0.36f, SchoolFish.Herring),
        new("Mackerel", 1.0f, 0.36f, SchoolFish.Mackerel),
        new("Clownfish", 0.8f, 0.5f, ReefFish.Clownfish),
        new("BlueTang", 0.9f, 0.62f, ReefFish.BlueTang),
        new("Butterflyfish", 0.8f, 0.74f, ReefFish.Butterflyfish),
        new("Angelfish", 0.9f, 1.05f, ReefFish.Angelfish),
        new("Pufferfish", 0.8f, 0.72f, ReefFish.Pufferfish),
        new("Snapper", 1.1f, 0.56f, ReefFish.Snapper),
        new("Grouper", 1.3f, 0.7f, ReefFish.Grouper),
        new("Lionfish", 1.0f, 0.9f, ReefFish.Lionfish),
        new("Barracuda", 1.6f, 0.38f, OpenSeaFish.Barracuda),
        new("Seahorse", 0.38f, 0.6f, ReefFish.Seahorse),
        new("Tuna", 1.5f, 0.66f, OpenSeaFish.Tuna),
        new("MahiMahi", 1.4f, 0.62f, OpenSeaFish.MahiMahi),
        new("Squid", 1.1f, 0.46f, SoftBodies.Squid),
        new("Jellyfish", 0.8f, 0.56f, SoftBodies.Jellyfish),
        new("MantaRay", 1.8f, 1.3f, OpenSeaFish.MantaRay),
        new("Swordfish", 1.8f, 0.64f, OpenSeaFish.Swordfish),
        new("Hammerhead", 2.0f, 0.86f, OpenSeaFish.Hammerhead),
        new("Lanternfish", 0.7f, 0.3f, DeepFish.Lanternfish),
        new("Anglerfish", 1.1f, 0.9f, DeepFish.Anglerfish),
        new("Viperfish", 1.0f, 0.46f, DeepFish.Viperfish),
        new("Oarfish", 2.2f, 0.56f, DeepFish.Oarfish),
        new("Coelacanth", 1.5f, 0.72f, DeepFish.Coelacanth),
        new("GulperEel", 1.8f, 0.62f, DeepFish.GulperEel),
        new("Sunfish", 1.6f, 1.8f, OpenSeaFish.Sunfish),
        new("StarFish", 0.9f, 0.9f, SoftBodies.StarFish),
    ];

    public static void Write(SpriteWriter writer)
    {
        foreach (var fish in All)
        {
            int w = (int)MathF.Round(fish.Width * PixelsPerUnit);
            int h = (int)MathF.Round(fish.Height * PixelsPerUnit);
            writer.Save($"fish/{fish.Name}.png", w, h, c => fish.Draw(c, new Frame(w, h, SpriteLine)));
            writer.Save($"icon/Icon{fish.Name}.png", IconSize, IconSize, c => DrawIcon(c, fish, w, h));
        }
    }

    // The icon redraws the vector art at icon scale instead of shrinking the bitmap, with the outline
    // widened in local units so it stays as bold as the other HUD icons; the cap keeps the longest
    // kinds (oarfish, gulper eel) from turning into a solid dark line.
    private static void DrawIcon(SKCanvas c, FishDesign fish, int w, int h)
    {
        float room = IconSize - 2 * IconMargin;
        float scale = MathF.Min(room / w, room / h);
        c.Translate((IconSize - w * scale) / 2, (IconSize - h * scale) / 2);
        c.Scale(scale);
        fish.Draw(c, new Frame(w, h, MathF.Min(IconLine / scale, SpriteLine * 1.6f)));
    }
}
