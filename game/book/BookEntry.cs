using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Book;

/// <summary>
/// One kind's card in the book's grid: a caught kind shows its picture, name, grade badge, count, deepest catch and
/// first trip; one not yet caught is a dark silhouette with a "?" and where it lives.
/// </summary>
public sealed partial class BookEntry : Behaviour
{
    public static readonly Color Silhouette = new(0.04f, 0.06f, 0.13f, 1f);
    private static readonly Color UnknownCard = new(0.78f, 0.83f, 0.9f, 1f);

    public int fishId;

    private UiImage card = null!;
    private UiImage picture = null!;
    private UiImage badge = null!;
    private UiImage medal = null!;
    private UiText question = null!;
    private UiText nameText = null!;
    private UiText countText = null!;
    private UiText tripText = null!;

    protected override void OnCreated()
    {
        card = GameObject.Require<UiImage>();
        picture = GameObject.FindRequired(Names.Picture).Require<UiImage>();
        badge = GameObject.FindRequired(Names.Badge).Require<UiImage>();
        medal = GameObject.FindRequired(Names.Medal).Require<UiImage>();
        question = GameObject.FindRequired(Names.Question).Require<UiText>();
        nameText = GameObject.FindRequired(Names.Name).Require<UiText>();
        countText = GameObject.FindRequired(Names.Count).Require<UiText>();
        tripText = GameObject.FindRequired(Names.Trip).Require<UiText>();
    }

    private int shownVersion = -1;

    // Cards come into view one by one as the page scrolls: each catches up with the records as it appears, once
    // per change, so scrolling back and forth makes no new texts.
    protected override void OnEnabled()
    {
        if (shownVersion != FishBook.instance.Version) Refresh();
    }

    public void Refresh()
    {
        shownVersion = FishBook.instance.Version;
        var book = FishBook.instance;
        var row = GlobalData.instance.FishAttributeMap(fishId);
        var record = book.Record(fishId);
        bool caught = record.IsCaught;
        card.Color = caught ? Color.White : UnknownCard;
        picture.Color = caught ? Color.White : Silhouette;
        question.GameObject.SetActive(!caught);
        badge.GameObject.SetActive(caught && BookCard.BadgeFor(row) != null);
        if (caught) badge.Sprite = BookCard.BadgeFor(row);
        medal.GameObject.SetActive(record.Medal > 0);
        if (record.Medal > 0) medal.Color = BookCard.MedalColors[record.Medal - 1];
        countText.GameObject.SetActive(caught);
        tripText.GameObject.SetActive(caught);
        if (!caught)
        {
            nameText.Text = Wrapped(book.Hint(fishId));
            return;
        }
        nameText.Text = TwoLines(Texts.FishName(row.PrefabName, row.DisplayName));
        countText.Text = Texts.Format("book.entryCount", ("caught", record.Caught), ("depth", record.Deepest));
        tripText.Text = Texts.Format("book.trip", ("trip", record.FirstTrip));
    }

    // Clear of the card's rounded edges on both sides.
    private const float HintMargin = 24;

    /// <summary>A hint too long for one line takes two rather than shrink to run from edge to edge.</summary>
    private string Wrapped(string hint) =>
        Scene.Fonts.For(nameText.Bold) is { } font ? TextWrap.Fit(font, hint, nameText.FontSize, nameText.FontSize, nameText.Size.X - HintMargin).text : hint;

    /// <summary>A two-word name takes two lines so it fits the card.</summary>
    private static string TwoLines(string name)
    {
        int space = name.IndexOf(' ');
        return space < 0 ? name : name[..space] + "\n" + name[(space + 1)..];
    }

    public void MessageOpen()
    {
        if (BookWindow.instance.IsDragging) return;
        BookWindow.instance.OpenCard(fishId);
    }
}
