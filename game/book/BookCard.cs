/*
 * Fills one reusable card with the details of whichever kind Show is given. OnCreated finds the
 * parts once; Show then reads the kind's row from GlobalData and its record from FishBook, and
 * takes one of two paths, caught or not. Because the card is reused, whatever stays visible on a
 * path has to be set on that path, or the previous kind's content would show.
 */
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
    private GameObject goals = null!;
    private readonly UiImage[] medals = new UiImage[KindRecord.MedalCounts.Length];
    private readonly UiText[] medalCounts = new UiText[KindRecord.MedalCounts.Length];
    private UiText biggest = null!;

    /// <summary>Bronze, silver and gold; a medal not yet earned is a faint outline of itself.</summary>
    public static readonly Color[] MedalColors = [Color.FromHex("#CD7F32"), Color.FromHex("#C9D1D9"), Color.FromHex("#FFC83D")];
    private static readonly Color Unearned = new(0.55f, 0.6f, 0.7f, 0.35f);

    /// <summary>
    /// Set by Show and kept after the card is closed; 0 until the first Show.
    /// </summary>
    public int FishId { get; private set; }

    protected override void OnCreated()
    {
        title = GameObject.FindRequired(Names.TitlePath).Require<UiText>();
        picture = GameObject.FindRequired(Names.PicturePath).Require<UiImage>();
        badge = GameObject.FindRequired(Names.BadgePath).Require<UiImage>();
        question = GameObject.FindRequired(Names.QuestionPath).Require<UiText>();
        details = GameObject.FindRequired(Names.DetailsPath).Require<UiText>();
        goals = GameObject.FindRequired(Names.GoalsPath);
        for (int i = 0; i < medals.Length; i++)
        {
            var medal = goals.FindRequired(Names.Medal(i));
            medals[i] = medal.Require<UiImage>();
            medalCounts[i] = medal.FindRequired("Count").Require<UiText>();
        }
        biggest = GameObject.FindRequired(Names.BiggestPath).Require<UiText>();
    }

    /// <summary>A grade's badge (rare, special, star fish), or none for a normal fish.</summary>
    public static Sprite? BadgeFor(GlobalData.FishAttribute row)
    {
        var badges = GradeFishUI.instance.gradeImage;
        // Grades count from 1 and the badges start at grade 2: grade 2 takes badges[0], grade 4
        // takes badges[2], and grade 1 gives -1 and so no badge.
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
        goals.SetActive(caught);
        // The medals and the biggest fish keep the last caught kind's values here, which does not
        // show because their parent was just switched off.
        if (!caught)
        {
            title.Text = Texts.Get("book.unknownKind");
            details.Text = Texts.Format("book.notCaught", ("where", FishBook.instance.Hint(fishId)));
            return;
        }
        title.Text = Texts.FishName(row.PrefabName, row.DisplayName);
        details.Text = Texts.Format("book.cardDetails", ("caught", record.Caught), ("depth", record.Deepest), ("trip", record.FirstTrip),
            ("money", Texts.Money(row.Point)));
        ShowGoals(record);
    }

    private void ShowGoals(KindRecord record)
    {
        for (int i = 0; i < medals.Length; i++)
        {
            // Medal is the number of medals earned: at 2 the first two take their colours and the
            // third stays faint. MedalColors therefore needs an entry for each of MedalCounts.
            medals[i].Color = i < record.Medal ? MedalColors[i] : Unearned;
            // The catches a medal asks for, the same for each kind, not the player's own count.
            medalCounts[i].Text = Texts.Number(KindRecord.MedalCounts[i]);
        }
        // Catches from before sizes were kept have no size to show.
        biggest.GameObject.SetActive(record.Biggest > 0);
        // Divided by ten and rounded to a whole number: 347 becomes 35. An exact half goes to the
        // even neighbour, so 345 becomes 34.
        biggest.Text = Texts.Format("book.biggest", ("size", (int)MathF.Round(record.Biggest / 10f)));
    }

    public void MessageClose() => GameObject.SetActive(false);
}
