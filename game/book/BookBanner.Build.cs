using Depthline.Engine;

namespace Depthline.Book;

public sealed partial class BookBanner
{
    public static class Names
    {
        public const string Self = "BookBanner";
        public const string Banner = "Banner";
        public const string Title = "Title";
        public const string Line = "Line";

        /// <summary>
        /// Paths run from the banner's root object, where the component sits.
        /// </summary>
        public const string TitlePath = Banner + "/" + Title;
        public const string LinePath = Banner + "/" + Line;
    }

    /// <summary>In the open water under the boat, clear of the tally above, the fisherman and the main button below.</summary>
    internal static void Build(SceneKit kit, GameObject hud, MainCamera camera, FishBook book)
    {
        var root = kit.Object(Names.Self, hud, 0, -150);
        var banner = root.AddComponent<BookBanner>();
        // The trip's first catches of new kinds are announced as its tally begins.
        camera.Tallying += () => banner.ShowNewKinds(book.NewKindsThisTrip);
        var plate = kit.Image(Names.Banner, root, "ui/btn_small.png", 0, 0, 560, 120);
        plate.Color = Palette.Navy.WithAlpha(0.88f);
        // The boxes meet without overlapping, so that a larger text size grows each only within its own.
        kit.Text(Names.Title, plate.GameObject, "", 0, 19, 40, Palette.Gold, 520, 50);
        kit.Text(Names.Line, plate.GameObject, "", 0, -24, 26, Color.White, 520, 36);
    }
}
