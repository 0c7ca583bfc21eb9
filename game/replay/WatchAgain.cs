using Depthline.Book;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Replays;

/// <summary>
/// The statistics page's way back to the trips on the replay shelf: the last trip kept and the best, each played in a
/// window of its own, apart from this game, so that watching never touches its progress, book or analytics, and the
/// best exported to send on. It sits where the other pages have their footer, and shows a button only for a trip the
/// shelf holds.
/// </summary>
public sealed class WatchAgain : Behaviour
{
    public const string ObjectName = "WatchAgain", LastName = "BtnWatchLast", BestName = "BtnWatchBest", ExportName = "BtnExport";
    /// <summary>What an exported replay is called where the player's pictures go (a second is "-2", ...).</summary>
    public const string ExportStem = "depthline-best-trip";
    private const float Y = -484, ButtonWidth = 196, ButtonHeight = 50, Gap = 10;

    private BookWindow book = null!;
    private GameObject last = null!, best = null!, export = null!;
    private string? lastTrip;

    /// <summary>Joins the book's panel, after the book has been built over the HUD.</summary>
    internal static void Build(SceneKit kit, GameObject hud)
    {
        var bookRoot = hud.FindRequired(BookWindow.Names.Self);
        var panel = bookRoot.FindRequired(BookWindow.Names.WindowPath);
        var root = kit.Object(ObjectName, panel);
        var watch = root.AddComponent<WatchAgain>();
        watch.book = bookRoot.Require<BookWindow>();
        float x = ButtonWidth + Gap;
        kit.Label(kit.Button(LastName, root, "ui/btn_small.png", -x, Y, ButtonWidth, ButtonHeight, watch.WatchLast), "replay.watchLast", 0, 2, 20, ButtonWidth - 20);
        kit.Label(kit.Button(BestName, root, "ui/btn_small.png", 0, Y, ButtonWidth, ButtonHeight, watch.WatchBest), "replay.watchBest", 0, 2, 20, ButtonWidth - 20);
        kit.Label(kit.Button(ExportName, root, "ui/btn_small.png", x, Y, ButtonWidth, ButtonHeight, watch.ExportBest), "replay.export", 0, 2, 20, ButtonWidth - 20);
    }

    protected override void OnCreated()
    {
        last = GameObject.FindRequired(LastName);
        best = GameObject.FindRequired(BestName);
        export = GameObject.FindRequired(ExportName);
        last.SetActive(false);
        best.SetActive(false);
        export.SetActive(false);
        book.PageShown += OnPageShown;
    }

    private void OnPageShown(BookWindow.Page page)
    {
        bool stats = page == BookWindow.Page.Stats;
        var shelf = Scene.Services.Replays;
        lastTrip = stats ? TripRecorder.Latest(shelf) : null;
        last.SetActive(lastTrip != null);
        best.SetActive(stats && shelf.Names.Contains(TripRecorder.BestName));
        export.SetActive(best.ActiveSelf);
    }

    public void WatchLast()
    {
        if (lastTrip != null) App.Watch(lastTrip);
    }

    public void WatchBest() => App.Watch(TripRecorder.BestName);

    /// <summary>A copy of the best trip where the player's pictures go, to send on (<c>--replay FILE</c> plays it); the
    /// notice names the file, or says it could not be kept.</summary>
    public void ExportBest()
    {
        if (Scene.Services.Replays.Read(TripRecorder.BestName) is not { } bytes) return;
        string? where = App.Export(ExportStem, ReplayFile.Extension, bytes);
        Notice.instance.Tell(where != null ? Texts.Format("replay.exported", ("path", where)) : Texts.Get("replay.notExported"));
    }
}
