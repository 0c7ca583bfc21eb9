/*
 * Builds the book's window: a panel with three pages that share one clipped view, the bands, tabs
 * and footer around it, and the larger card on top. Each page carries its own BookScroll, which is
 * given the same view edges as the clip, and the rows are placed downwards from ViewTop. Positions
 * are measured from the panel's centre with y upwards, and most derive from the constants at the
 * top, so a changed edge moves the clip, the rows and the bands together. Build needs the HUD's
 * book button to exist already.
 */
using Depthline.Career;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Book;

public sealed partial class BookWindow
{
    private const float PanelWidth = 680, PanelHeight = 1180, PanelY = -10;
    // In panel pixels from its centre: the header band's middle, the tabs, the view between the two covering bands.
    private const float HeaderY = 526, TabsY = 428, ViewTop = 375, ViewBottom = -455, HeaderSeamY = 482, InnerBottomY = -564;
    private const float BandHalfWidth = 310;
    private const int Columns = 3;
    /// <summary>
    /// Against a card of 196 by 236 these steps leave gaps of 8 across and 12 down. The outer
    /// columns end at 204 + 98 = 302, inside the band's half width of 310, so the clip does not cut
    /// their sides.
    /// </summary>
    private const float ColumnStep = 204, RowStep = 248, RowMargin = 10;
    private const float ListRowStep = 80, StatRowStep = 84;
    private static readonly Color TopBand = Color.FromHex("#FFFCF3");
    private static readonly Color BottomBand = Color.FromHex("#FFF4DD");

    /// <summary>The book's children as its builder names them; paths run from the window's object.</summary>
    public static class Names
    {
        public const string Self = "BookWindow";
        public const string Book = "Book";
        public const string Window = "Window";
        public const string BtnClose = "BtnClose";
        public const string View = "View";
        public const string Grid = "Grid";
        public const string Footer = "Footer";
        public const string Completion = "Completion";
        public const string BarFill = "BarFill";

        public const string WindowPath = Book + "/" + Window;
        public const string BtnClosePath = WindowPath + "/" + BtnClose;
        public const string GridPath = WindowPath + "/" + View + "/" + Grid;
        public const string CardPath = Book + "/" + BookCard.Names.Self;
        public const string FooterPath = WindowPath + "/" + Footer;
        public const string CompletionPath = FooterPath + "/" + Completion;
        public const string BarFillPath = FooterPath + "/" + BarFill;

        public static string PagePath(Page page) => WindowPath + "/" + View + "/" + PageName(page);
        public static string MilestoneRowPath(string key) => PagePath(Page.Milestones) + "/" + MilestoneRow(key);
        public static string MilestoneRow(string key) => "Row" + key;
        public static string TabPath(Page page) => WindowPath + "/Tab" + page;
        /// <summary>A kind's card in the grid, by its resource name.</summary>
        public static string EntryPath(string prefabName) => GridPath + "/Entry" + prefabName;

        /// <summary>
        /// The fish page's object is called Grid, while the others take their enum name plus
        /// "Page", such as "StatsPage". It must agree with PageObjectName and with the name
        /// BuildGrid uses, or the paths find nothing.
        /// </summary>
        private static string PageName(Page page) => page == Page.Fish ? Grid : page + "Page";
    }

    /// <summary>
    /// The book over the HUD, hidden; the object that holds it stays active so the book can be opened. The HUD's FISH
    /// button opens it.
    /// </summary>
    internal static void Build(SceneKit kit, GameObject hud, GameContent content)
    {
        var root = kit.Object(Names.Self, hud);
        var window = root.AddComponent<BookWindow>();
        // The handler goes on the window's root, which stays active; only the book object below it
        // is switched off at the end.
        hud.FindRequired(GameUI.Names.BtnBookPath).Require<UiButton>().OnClick = window.Init;
        var book = kit.Object(Names.Book, root);
        kit.Backdrop(book);
        var panel = kit.Image(Names.Window, book, "ui/panel_tall.png", 0, PanelY, PanelWidth, PanelHeight);
        // Stops a press on a bare part of the panel from reaching what lies beneath it.
        panel.BlocksPointer = true;
        var go = panel.GameObject;

        var view = kit.Object(Names.View, go);
        // A row part way out of the view is cut at its edge, not dropped.
        var clip = view.AddComponent<UiClip>();
        clip.Size = new System.Numerics.Vector2(BandHalfWidth * 2, ViewTop - ViewBottom);
        // The view object sits at the panel's centre but its visible part does not: (375 - 455) /
        // 2 puts the clip's middle at -40.
        clip.Offset = new System.Numerics.Vector2(0, (ViewTop + ViewBottom) / 2);
        BuildGrid(kit, view, content);
        BuildMilestones(kit, view);
        BuildStats(kit, view);
        // Drawn over the pages: the bands hide what scrolls past the view, and the header, tabs and footer sit on them.
        // They also take the presses there, so a card cut at the view's edge answers only where it shows.
        var topBand = kit.Image("TopBand", go, "ui/white.png", 0, (ViewTop + HeaderSeamY) / 2, BandHalfWidth * 2, HeaderSeamY - ViewTop);
        topBand.Color = TopBand;
        topBand.BlocksPointer = true;
        var bottomBand = kit.Image("BottomBand", go, "ui/white.png", 0, (ViewBottom + InnerBottomY) / 2, BandHalfWidth * 2, ViewBottom - InnerBottomY);
        bottomBand.Color = BottomBand;
        bottomBand.BlocksPointer = true;
        kit.KeyText("Title", go, "book.title", 0, HeaderY, 50, Palette.Navy, PanelWidth - 180, 70).OutlineColor = Color.Clear;
        var close = kit.Button(Names.BtnClose, go, "ui/btn_round.png", PanelWidth / 2 - 40, PanelHeight / 2 - 34, 78, 78, window.MessageClose);
        kit.PlainLabel(close, "×", 0, 2, 54, 70);
        Tab(kit, go, Page.Fish, "book.tabFish", -212, window.MessageFishPage);
        Tab(kit, go, Page.Milestones, "book.tabMilestones", 0, window.MessageMilestonePage);
        Tab(kit, go, Page.Stats, "book.tabStats", 212, window.MessageStatsPage);
        BuildFooter(kit, go);
        // Made after the panel and beside it rather than inside it, so the card is drawn over the
        // bands and is not cut by the view's clip.
        BookCard.Build(kit, book);
        book.SetActive(false);
    }

    private static void Tab(SceneKit kit, GameObject panel, Page page, string labelKey, float x, Action onClick)
    {
        // The object's name has to match Names.TabPath, for example "TabFish". At 204 wide and 212
        // apart, the tabs leave 8 between them.
        var tab = kit.Button("Tab" + page, panel, "ui/btn_small.png", x, TabsY, 204, 76, onClick);
        kit.Label(tab, labelKey, 0, 3, 24, 190);
    }

    private static void BuildGrid(SceneKit kit, GameObject view, GameContent content)
    {
        var grid = kit.Object(Names.Grid, view);
        var scroll = grid.AddComponent<BookScroll>();
        // Content may list a kind more than once; the first entry with each id gets the card.
        var kinds = content.Fish.DistinctBy(f => f.id).ToArray();
        // Rounds up so that a part-filled last row counts: 9 kinds make 3 rows, 10 make (10 + 2) /
        // 3 = 4.
        int rowCount = (kinds.Length + Columns - 1) / Columns;
        var entries = new GameObject[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            int r = i / Columns, c = i % Columns;
            // Columns sit at -204, 0 and 204. The first row's centre is 375 - 10 - 118 = 247, and
            // each further row lies 248 lower.
            entries[i] = BookEntry.Build(kit, grid, kinds[i], (c - (Columns - 1) / 2f) * ColumnStep,
                ViewTop - RowMargin - BookEntry.Height / 2 - r * RowStep).GameObject;
        }
        // One element per card, not per line of three. Cards of a line share the same y, so
        // BookScroll switches them on and off together.
        scroll.rows = entries;
        scroll.rowHeight = RowStep;
        scroll.viewTop = ViewTop;
        scroll.viewBottom = ViewBottom;
        scroll.viewHalfWidth = BandHalfWidth;
        // With 4 rows this is 4 * 248 + 20 = 1012, which lets the grid scroll 1012 - 830 = 182 and
        // leaves a small margin under the last row.
        scroll.contentHeight = rowCount * RowStep + 2 * RowMargin;
    }

    private static void BuildMilestones(SceneKit kit, GameObject view)
    {
        var page = kit.Object(PageObjectName(Page.Milestones), view);
        var list = page.AddComponent<MilestonePage>();
        list.locked = kit.Sprite("ui/icon_lock.png");
        list.reached = kit.Sprite("ui/badge_star.png");
        int n = Milestone.All.Count;
        // The three arrays and scroll.rows run parallel to Milestone.All: index i is the same
        // milestone in each.
        list.icons = new UiImage[n];
        list.titles = new UiText[n];
        list.notes = new UiText[n];
        // More milestones than the view holds: the list scrolls as the grid does.
        var scroll = page.AddComponent<BookScroll>();
        scroll.rows = new GameObject[n];
        scroll.rowHeight = ListRowStep;
        scroll.viewTop = ViewTop;
        scroll.viewBottom = ViewBottom;
        scroll.viewHalfWidth = BandHalfWidth;
        // The 16 is the 8 left above the first row, as in the row positions below, and as much
        // again at the end.
        scroll.contentHeight = n * ListRowStep + 16;
        for (int i = 0; i < n; i++)
        {
            var m = Milestone.All[i];
            // Named by key rather than by index, as Names.MilestoneRowPath expects. The first
            // row's centre is 375 - 8 - 40 = 327.
            var row = kit.Image(Names.MilestoneRow(m.Key), page, "ui/bar.png", 0, ViewTop - 8 - ListRowStep / 2 - i * ListRowStep, 600, ListRowStep - 8);
            scroll.rows[i] = row.GameObject;
            row.Color = Palette.Navy.WithAlpha(0.06f);
            var go = row.GameObject;
            list.icons[i] = kit.Image("Icon", go, "ui/icon_lock.png", -268, 0, 46, 46);
            list.titles[i] = LeftText(kit, go, "Title", "milestone." + m.Key + ".title", -232, 14, 26, true);
            LeftText(kit, go, "Goal", "milestone." + m.Key + ".goal", -232, -16, 20, false).Color = Palette.Navy.WithAlpha(0.75f);
            var note = kit.Text("Note", go, "", 240, 0, 21, Palette.Navy, 110, 30);
            note.OutlineColor = Color.Clear;
            note.Align = TextAlign.Right;
            list.notes[i] = note;
        }
        // The grid is not switched off like this and the stats page is, so the fish page is the
        // one active after Build.
        page.SetActive(false);
    }

    private static void BuildStats(SceneKit kit, GameObject view)
    {
        var page = kit.Object(PageObjectName(Page.Stats), view);
        var stats = page.AddComponent<StatsPage>();
        int n = StatsPage.Labels.Length;
        // Values follow the order of StatsPage.Labels, so a label inserted there shifts the index
        // of the values after it.
        stats.values = new UiText[n];
        var rows = new List<GameObject>();
        for (int i = 0; i < n; i++)
        {
            var row = kit.Image("Row" + i, page, "ui/bar.png", 0, ViewTop - 20 - StatRowStep / 2 - i * StatRowStep, 600, StatRowStep - 14);
            row.Color = Palette.Navy.WithAlpha(i % 2 == 0 ? 0.07f : 0.03f);
            LeftText(kit, row.GameObject, "Label", StatsPage.Labels[i], -270, 0, 26, false);
            var value = kit.Text("Value", row.GameObject, "", 130, 0, 27, Palette.Navy, 280, 40);
            value.OutlineColor = Color.Clear;
            value.Align = TextAlign.Right;
            stats.values[i] = value;
            rows.Add(row.GameObject);
        }
        // Where the charts begin, 10 below the last line's step: with 10 lines, 375 - 20 - 840 -
        // 10 = -495.
        float chartsTop = ViewTop - 20 - n * StatRowStep - 10;
        rows.AddRange(CareerCharts.Build(kit, page, chartsTop));
        // The lines and the career's charts are taller than the view: the page scrolls as the grid does.
        var scroll = page.AddComponent<BookScroll>();
        // The charts scroll as rows too. BookScroll takes a row's own image height where it has
        // one, so they may be taller than StatRowStep; a row without an image counts as
        // StatRowStep high.
        scroll.rows = [.. rows];
        scroll.rowHeight = StatRowStep;
        scroll.viewTop = ViewTop;
        scroll.viewBottom = ViewBottom;
        scroll.viewHalfWidth = BandHalfWidth;
        // The distance from the view's top to the charts' lower edge, plus 20 of margin. A chart
        // added below that edge could not be scrolled fully into view unless CareerCharts.Height
        // grows with it.
        scroll.contentHeight = ViewTop - (chartsTop - CareerCharts.Height) + 20;
        page.SetActive(false);
    }

    private static void BuildFooter(SceneKit kit, GameObject panel)
    {
        // The bottom band's own middle, -509.5, so the text and the bar stay centred on the band
        // if its edges move.
        var footer = kit.Object(Names.Footer, panel, 0, (ViewBottom + InnerBottomY) / 2);
        kit.Text(Names.Completion, footer, "", 0, 20, 28, Palette.Navy, 560, 40).OutlineColor = Color.Clear;
        kit.Image("BarBack", footer, "ui/bar.png", 0, -22, 420, 30).Color = Palette.Navy.WithAlpha(0.18f);
        // Same place and size as the bar behind it and made after it, so the gold part covers the
        // pale one as it fills.
        var fill = kit.Image(Names.BarFill, footer, "ui/bar.png", 0, -22, 420, 30);
        fill.Color = Palette.Gold;
        fill.FillMethod = FillMethod.Horizontal;
        fill.MirrorsWithLayout = true;
    }

    /// <summary>
    /// Used for the milestones and stats pages; for Page.Fish it would give "FishPage", which is
    /// not the grid's name.
    /// </summary>
    private static string PageObjectName(Page page) => page + "Page";

    private static UiText LeftText(SceneKit kit, GameObject parent, string name, string key, float left, float y, float size, bool bold)
    {
        const float width = 400;
        // Text boxes are placed by their centre, so half the width is added to put the left edge
        // at left: -232 gives a centre of -32 and a box from -232 to 168.
        var t = kit.KeyText(name, parent, key, left + width / 2, y, size, Palette.Navy, width, size * 1.3f);
        t.OutlineColor = Color.Clear;
        t.Align = TextAlign.Left;
        t.Bold = bold;
        return t;
    }
}
