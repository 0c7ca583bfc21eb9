using Depthline.Book;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Replays;

/// <summary>
/// The daily dive's way in, under the statistics page's replays: a button that starts the day's dive in a window of
/// its own, and a line that says what it is and the day's best so far. The host hands the day in.
/// </summary>
public sealed class DailyDiveEntry : Behaviour
{
    public const string ObjectName = "DailyDive", ButtonName = "BtnDaily", BestName = "Best";
    private const float Y = -536, ButtonWidth = 220, ButtonHeight = 48;

    private BookWindow book = null!;
    private Func<DateOnly> today = null!;
    private GameObject button = null!, about = null!;
    private UiText best = null!;

    /// <summary>Joins the book of a scene that <see cref="GameScene"/> has built, whose date <paramref name="today"/> says (a game left open past midnight meets the new day).</summary>
    public static void Join(Scene scene, Func<DateOnly> today)
    {
        var kit = new SceneKit(scene);
        var bookRoot = scene.Find(GameUI.Names.ScenePath + "/" + BookWindow.Names.Self) ?? throw new InvalidOperationException("The scene has no book");
        var root = kit.Object(ObjectName, bookRoot.FindRequired(BookWindow.Names.WindowPath));
        var entry = root.AddComponent<DailyDiveEntry>();
        entry.book = bookRoot.Require<BookWindow>();
        entry.today = today;
        var button = kit.Button(ButtonName, root, "ui/btn_small.png", -303 + ButtonWidth / 2, Y, ButtonWidth, ButtonHeight, entry.Dive);
        kit.Label(button, "replay.daily", 0, 2, 22, ButtonWidth - 20);
        float textX = -303 + ButtonWidth + 10 + 190;
        var about = kit.KeyText("About", root, "replay.dailyAbout", textX, Y + 11, 17, Palette.Navy, 380, 22);
        about.OutlineColor = Color.Clear;
        about.Bold = false;
        var best = kit.Text(BestName, root, "", textX, Y - 12, 19, Palette.Navy, 380, 22);
        best.OutlineColor = Color.Clear;
    }

    protected override void OnCreated()
    {
        button = GameObject.FindRequired(ButtonName);
        about = GameObject.FindRequired("About");
        best = GameObject.FindRequired(BestName).Require<UiText>();
        Show(false);
        book.PageShown += page => Show(page == BookWindow.Page.Stats);
    }

    private void Show(bool stats)
    {
        button.SetActive(stats);
        about.SetActive(stats);
        best.GameObject.SetActive(stats);
        if (!stats) return;
        int? payout = BestPayout();
        best.Text = payout is { } p ? Texts.Format("replay.dailyBest", ("money", Texts.Money(p))) : Texts.Get("replay.dailyNone");
    }

    /// <summary>The payout of the day's best dive kept on the shelf; null when there is none that reads.</summary>
    private int? BestPayout()
    {
        if (Scene.Services.Replays.Read(DailyDive.FileName(today())) is not { } file) return null;
        try
        {
            return ReplayFile.Read(file).Payout;
        }
        catch (ReplayFileException)
        {
            return null;
        }
    }

    public void Dive() => App.StartDaily();
}
