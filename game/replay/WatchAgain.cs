using Depthline.Book;
using Depthline.Engine;

namespace Depthline.Replays;

/// <summary>
/// The statistics page's way back to the trips on the replay shelf: the last trip kept and the best, each played in a
/// window of its own, apart from this game, so that watching never touches its progress, book or analytics. It sits
/// where the other pages have their footer, and shows a button only for a trip the shelf holds.
/// </summary>
public sealed class WatchAgain : Behaviour
{
    public const string ObjectName = "WatchAgain", LastName = "BtnWatchLast", BestName = "BtnWatchBest";
    private const float Y = -484, ButtonWidth = 296, ButtonHeight = 50, Gap = 14;

    private BookWindow book = null!;
    private GameObject last = null!, best = null!;
    private string? lastTrip;

    /// <summary>Joins the book's panel, after the book has been built over the HUD.</summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var bookRoot = hud.FindRequired(BookWindow.Names.Self);
        var panel = bookRoot.FindRequired(BookWindow.Names.WindowPath);
        var root = kit.Object(ObjectName, panel);
        var watch = root.AddComponent<WatchAgain>();
        watch.book = bookRoot.Require<BookWindow>();
        float x = (ButtonWidth + Gap) / 2;
        kit.Label(kit.Button(LastName, root, "ui/btn_small.png", -x, Y, ButtonWidth, ButtonHeight, watch.WatchLast), "replay.watchLast", 0, 2, 22, ButtonWidth - 24);
        kit.Label(kit.Button(BestName, root, "ui/btn_small.png", x, Y, ButtonWidth, ButtonHeight, watch.WatchBest), "replay.watchBest", 0, 2, 22, ButtonWidth - 24);
    }

    protected override void OnCreated()
    {
        last = GameObject.FindRequired(LastName);
        best = GameObject.FindRequired(BestName);
        last.SetActive(false);
        best.SetActive(false);
        book.PageShown += OnPageShown;
    }

    private void OnPageShown(BookWindow.Page page)
    {
        bool stats = page == BookWindow.Page.Stats;
        var shelf = Scene.Services.Replays;
        lastTrip = stats ? TripRecorder.Latest(shelf) : null;
        last.SetActive(lastTrip != null);
        best.SetActive(stats && shelf.Names.Contains(TripRecorder.BestName));
    }

    public void WatchLast()
    {
        if (lastTrip != null) App.Watch(lastTrip);
    }

    public void WatchBest() => App.Watch(TripRecorder.BestName);
}
