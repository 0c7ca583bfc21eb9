using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Book;

/// <summary>
/// The fish book, opened from the Ready screen: a grid of every kind, the milestones and the statistics, on three
/// pages. It pauses the game while open as the settings window does (game time stopped, music muted), and closes with
/// its × or the back key, which first closes a kind's larger card.
/// </summary>
public sealed partial class BookWindow : Behaviour, IBackKeyWindow
{
    private static readonly Color TabOn = Palette.Gold;
    private static readonly Color TabOff = new(0.86f, 0.9f, 0.95f, 1f);

    public static BookWindow instance => Singleton<BookWindow>.Instance;

    private GameObject book = null!;
    private readonly GameObject[] pages = new GameObject[PageCount];
    private readonly UiImage[] tabs = new UiImage[PageCount];
    private BookScroll grid = null!;
    private BookCard card = null!;
    private UiText completion = null!;
    private UiImage completionBar = null!;
    private GameObject footer = null!;

    public enum Page { Fish = 0, Milestones = 1, Stats = 2 }
    private const int PageCount = 3;

    public Page CurrentPage { get; private set; }
    /// <summary>A page has been turned to (or the book opened on it).</summary>
    public event Action<Page>? PageShown;
    public bool IsOpen => book.ActiveSelf;
    public bool IsCardOpen => IsOpen && card.GameObject.ActiveSelf;
    public BookCard Card => card;
    public BookScroll Grid => grid;

    /// <summary>The press under way moved the grid: letting go must not open a card.</summary>
    public bool IsDragging => grid.WasDrag;

    protected override void OnCreated()
    {
        Singleton<BookWindow>.Register(this);
        Scene.Ui.AddBackKeyWindow(this);
        book = GameObject.FindRequired(Names.Book);
        for (int i = 0; i < PageCount; i++)
        {
            pages[i] = GameObject.FindRequired(Names.PagePath((Page)i));
            tabs[i] = GameObject.FindRequired(Names.TabPath((Page)i)).Require<UiImage>();
        }
        grid = GameObject.FindRequired(Names.GridPath).Require<BookScroll>();
        card = GameObject.FindRequired(Names.CardPath).Require<BookCard>();
        footer = GameObject.FindRequired(Names.FooterPath);
        completion = GameObject.FindRequired(Names.CompletionPath).Require<UiText>();
        completionBar = GameObject.FindRequired(Names.BarFillPath).Require<UiImage>();
    }

    public void Init()
    {
        book.SetActive(true);
        card.GameObject.SetActive(false);
        Clock.TimeScale = 0;
        SoundManager.instance.IsMute = true;
        ShowPage(CurrentPage);
    }

    public void MessageClose()
    {
        card.GameObject.SetActive(false);
        book.SetActive(false);
        Clock.TimeScale = 1;
        SoundManager.instance.IsMute = false;
    }

    /// <summary>The back key: the card first, then the book.</summary>
    public void Back()
    {
        if (IsCardOpen) card.MessageClose();
        else MessageClose();
    }

    public void MessageFishPage() => ShowPage(Page.Fish);
    public void MessageMilestonePage() => ShowPage(Page.Milestones);
    public void MessageStatsPage() => ShowPage(Page.Stats);

    public void ShowPage(Page page)
    {
        CurrentPage = page;
        for (int i = 0; i < PageCount; i++)
        {
            pages[i].SetActive(i == (int)page);
            tabs[i].Color = i == (int)page ? TabOn : TabOff;
        }
        RefreshFooter();
        PageShown?.Invoke(page);
    }

    private void RefreshFooter()
    {
        var fishBook = FishBook.instance;
        footer.SetActive(CurrentPage != Page.Stats);
        var (have, all, key) = CurrentPage == Page.Fish
            ? (fishBook.KindsCaught, fishBook.Kinds.Count, "book.kindsCaught")
            : (Milestone.All.Count(m => fishBook.ReachedOn(m) > 0), Milestone.All.Count, "book.milestonesReached");
        completion.Text = Texts.Format(key, ("have", have), ("all", all));
        completionBar.FillAmount = all == 0 ? 0 : (float)have / all;
    }

    public void OpenCard(int fishId) => card.Show(fishId);
}
