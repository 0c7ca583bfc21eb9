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

        public const string BtnClosePath = Window + "/" + BtnClose;
        public const string TitlePath = Window + "/" + Title;
        public const string PicturePath = Window + "/" + Picture;
        public const string BadgePath = Window + "/" + Badge;
        public const string QuestionPath = Window + "/" + Question;
        public const string DetailsPath = Window + "/" + Details;
    }

    /// <summary>The card over the book, hidden; a press beside it closes it too.</summary>
    internal static BookCard Build(SceneKit kit, GameObject book)
    {
        var root = kit.Object(Names.Self, book);
        var card = root.AddComponent<BookCard>();
        var dim = kit.Button("Dim", root, "ui/btn_small.png", 0, 0, Canvas.ReferenceWidth * 2.25f, Canvas.ReferenceHeight * 2.25f, card.MessageClose);
        dim.Require<UiImage>().Color = Color.Black.WithAlpha(0.45f);
        dim.Require<UiButton>().PressFeedback = false;
        var panel = kit.Panel(root, Names.Window, null);
        var close = kit.Button(Names.BtnClose, panel, "ui/btn_round.png", SceneKit.PanelWidth / 2 - 34, SceneKit.PanelHeight / 2 - 30, 78, 78, card.MessageClose);
        kit.PlainLabel(close, "×", 0, 2, 54, 70);
        kit.Image(Names.Picture, panel, "icon/IconSardine.png", -150, -20, 220, 220);
        kit.Image(Names.Badge, panel, "ui/badge_rare.png", -60, 70, 64, 64);
        kit.Text(Names.Question, panel, "?", -150, -20, 110, Color.White, 160, 130);
        var details = kit.Text(Names.Details, panel, "", 120, -20, 30, Palette.Navy, 300, 220);
        details.OutlineColor = Color.Clear;
        details.Align = TextAlign.Left;
        root.SetActive(false);
        return card;
    }
}
