using Depthline.Engine;

namespace Depthline.Book;

public sealed partial class BookEntry
{
    public const float Width = 196, Height = 236;

    public static class Names
    {
        public const string Picture = "Picture";
        public const string Badge = "Badge";
        public const string Medal = "Medal";
        public const string Question = "Question";
        public const string Name = "Name";
        public const string Count = "Count";
        public const string Trip = "Trip";
    }

    /// <summary>A card named after its kind's resource ("Entry" + name), pressable to open the larger card.</summary>
    internal static BookEntry Build(SceneKit kit, GameObject parent, FishKind kind, float x, float y)
    {
        var go = kit.Button("Entry" + kind.prefabName, parent, "ui/book_card.png", x, y, Width, Height, () => { });
        var entry = go.AddComponent<BookEntry>();
        entry.fishId = kind.id;
        go.Require<UiButton>().OnClick = entry.MessageOpen;
        kit.Image(Names.Picture, go, "icon/Icon" + kind.prefabName + ".png", 0, 60, 104, 104);
        kit.Image(Names.Badge, go, "ui/badge_rare.png", 66, 92, 40, 40);
        // Across from the grade's badge: the best medal the kind's catches have earned.
        kit.Image(Names.Medal, go, "ui/badge_star.png", -66, 92, 36, 36);
        kit.Text(Names.Question, go, "?", 0, 60, 56, Color.White, 80, 64);
        // The card's smallest line still reads on a handheld's screen, where the canvas is drawn at under two thirds.
        kit.Text(Names.Name, go, "", 0, -20, 21, Palette.Navy, Width - 10, 54).OutlineColor = Color.Clear;
        kit.Text(Names.Count, go, "", 0, -61, 20, Palette.Navy.WithAlpha(0.8f), Width - 10, 26).OutlineColor = Color.Clear;
        kit.Text(Names.Trip, go, "", 0, -87, 20, Palette.Navy.WithAlpha(0.6f), Width - 10, 26).OutlineColor = Color.Clear;
        return entry;
    }
}
