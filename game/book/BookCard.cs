using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Book;

/// <summary>The larger card of one kind, over the book: everything the grid's card says, and its worth.</summary>
public sealed partial class BookCard : Behaviour
{
    private UiText title = null!;
    private UiImage picture = null!;
    private UiImage badge = null!;
    private UiText question = null!;
    private UiText details = null!;

    public int FishId { get; private set; }

    protected override void OnCreated()
    {
        title = GameObject.FindRequired(Names.TitlePath).Require<UiText>();
        picture = GameObject.FindRequired(Names.PicturePath).Require<UiImage>();
        badge = GameObject.FindRequired(Names.BadgePath).Require<UiImage>();
        question = GameObject.FindRequired(Names.QuestionPath).Require<UiText>();
        details = GameObject.FindRequired(Names.DetailsPath).Require<UiText>();
    }

    /// <summary>A grade's badge (rare, special, star fish), or none for a normal fish.</summary>
    public static Sprite? BadgeFor(GlobalData.FishAttribute row)
    {
        var badges = GradeFishUI.instance.gradeImage;
        int i = row.Grade - 2;
        return i >= 0 && i < badges.Length ? badges[i] : null;
    }

    public void Show(int fishId)
    {
        FishId = fishId;
        GameObject.SetActive(true);
        var row = GlobalData.instance.FishAttributeMap(fishId);
        var record = FishBook.instance.Record(fishId);
        bool caught = record.IsCaught;
        picture.Sprite = Resources.LoadSprite(Fish.Names.IconPrefix + row.PrefabName);
        picture.Color = caught ? Color.White : BookEntry.Silhouette;
        question.GameObject.SetActive(!caught);
        var sprite = caught ? BadgeFor(row) : null;
        badge.GameObject.SetActive(sprite != null);
        badge.Sprite = sprite;
        if (!caught)
        {
            title.Text = Texts.Get("book.unknownKind");
            details.Text = Texts.Format("book.notCaught", ("where", FishBook.instance.Hint(fishId)));
            return;
        }
        title.Text = Texts.FishName(row.PrefabName, row.DisplayName);
        details.Text = Texts.Format("book.cardDetails", ("caught", record.Caught), ("depth", record.Deepest), ("trip", record.FirstTrip),
            ("money", Texts.Money(row.Point)));
    }

    public void MessageClose() => GameObject.SetActive(false);
}
