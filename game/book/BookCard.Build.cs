/*
 * Builds the card's object tree and leaves it switched off: a dimming button behind, the panel
 * with its picture and texts, and the row of medals. The names given to the children here are the
 * ones BookCard.OnCreated looks up, so a child renamed or moved to another parent needs its path
 * in Names changed too. Sprites and empty texts are only starting values, which Show fills in for
 * the kind it is given.
 */
using Depthline.Engine;

namespace Depthline.Book;

public sealed partial class BookCard
{
    public static class Names
    {
        public const string Self = "Card";
        public const string Window = "Window";
        public const string BtnClose = "BtnClose";
        public const string Title = "Title";
        public const string Picture = "Picture";
        public const string Badge = "Badge";
        public const string Question = "Question";
        public const string Details = "Details";
        public const string Goals = "Goals";
        public const string Biggest = "Biggest";
        public static string Medal(int i) => "Medal" + i;

        public const string BtnClosePath = Window + "/" + BtnClose;
        public const string TitlePath = Window + "/" + Title;
        public const string PicturePath = Window + "/" + Picture;
        public const string BadgePath = Window + "/" + Badge;
        public const string QuestionPath = Window + "/" + Question;
        public const string DetailsPath = Window + "/" + Details;
        public const string GoalsPath = Window + "/" + Goals;
        public const string BiggestPath = GoalsPath + "/" + Biggest;
    }

    /// <summary>The card over the book, hidden; a press beside it closes it too.</summary>
    internal static BookCard Build(SceneKit kit, GameObject book)
    {
        var root = kit.Object(Names.Self, book);
        // Added before its children exist, since both close buttons take its MessageClose. Its
        // OnCreated requires those children, so it must not run until they are built.
        var card = root.AddComponent<BookCard>();
        var dim = kit.Button("Dim", root, "ui/btn_small.png", 0, 0, Canvas.ReferenceWidth * 2.25f, Canvas.ReferenceHeight * 2.25f, card.MessageClose);
        dim.Require<UiImage>().Color = Color.Black.WithAlpha(0.45f);
        dim.Require<UiButton>().PressFeedback = false;
        var panel = kit.Panel(root, Names.Window, null);
        var close = kit.Button(Names.BtnClose, panel, "ui/btn_round.png", SceneKit.PanelWidth / 2 - 34, SceneKit.PanelHeight / 2 - 30, 78, 78, card.MessageClose);
        kit.PlainLabel(close, "×", 0, 2, 54, 70);
        kit.Image(Names.Picture, panel, "icon/IconSardine.png", -150, -20, 220, 220);
        kit.Image(Names.Badge, panel, "ui/badge_rare.png", -60, 70, 64, 64);
        // Centred on the picture and made after it, so the "?" is drawn over the silhouette.
        kit.Text(Names.Question, panel, "?", -150, -20, 110, Color.White, 160, 130);
        var details = kit.Text(Names.Details, panel, "", 120, -20, 30, Palette.Navy, 300, 220);
        details.OutlineColor = Color.Clear;
        details.Align = TextAlign.Left;
        BuildGoals(kit, panel);
        root.SetActive(false);
        return card;
    }

    /// <summary>Under the picture and the records: the kind's three medals by catches, and its biggest fish.</summary>
    private static void BuildGoals(SceneKit kit, GameObject panel)
    {
        var goals = kit.Object(Names.Goals, panel, 0, -185);
        var label = kit.KeyText("Label", goals, "book.medals", -225, 0, 22, Palette.Navy, 130, 40);
        label.OutlineColor = Color.Clear;
        for (int i = 0; i < KindRecord.MedalCounts.Length; i++)
        {
            // Centres fall at -125, -53 and 19. The third count's box ends at 19 + 35 = 54, just
            // short of the biggest fish's text, which starts at 180 - 115 = 65; a fourth medal
            // would run into it.
            var medal = kit.Image(Names.Medal(i), goals, "ui/badge_star.png", -125 + i * 72, 8, 50, 50);
            var count = kit.Text("Count", medal.GameObject, "", 0, -40, 20, Palette.Navy, 70, 26);
            count.OutlineColor = Color.Clear;
        }
        var biggest = kit.Text(Names.Biggest, goals, "", 180, 10, 22, Palette.Navy, 230, 34);
        biggest.OutlineColor = Color.Clear;
        // A child of the biggest fish's text, so it disappears with it when no size is on record.
        var note = kit.KeyText("Note", biggest.GameObject, "book.biggestNote", 0, -28, 20, Palette.Navy.WithAlpha(0.7f), 230, 26);
        note.OutlineColor = Color.Clear;
        note.Bold = false;
    }
}
