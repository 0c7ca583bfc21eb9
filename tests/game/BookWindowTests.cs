/*
 * Drives the fish book with clicks, wheel, drags and keys on a headless host, then checks what the
 * window, its grid, its cards and the banners show. OpenBook builds a game from a store of records
 * and leaves the book open; Book then reaches the window through its static instance, so a game
 * must have been built first. Opening by a click is checked at once, while wheel, drag and key
 * input needs stepped frames before its result is read. Store keys end in the id of a kind, and 11
 * is the grouper.
 */
using System.Numerics;
using Depthline.Autoplay;
using Depthline.Book;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>The fish book as a player meets it: opened from the Ready screen, read, scrolled and closed.</summary>
public class BookWindowTests
{
    /// <summary>
    /// Only kind 11 has a Caught record, which is why the completion line expects 1 of 29; the rod
    /// and trip entries add no kind.
    /// </summary>
    private static readonly Dictionary<string, int> SomeCaught = new()
    {
        ["RodStrength"] = 5, ["Caught.11"] = 3, ["Deepest.11"] = 131, ["FirstTrip.11"] = 7, ["Stat.Trips"] = 9,
    };

    private static BookWindow Book => BookWindow.instance;

    internal static GameHarness OpenBook(Dictionary<string, int>? store = null)
    {
        var game = new GameHarness(new() { Store = store });
        game.Host.Step(5);
        // The click's result is asserted, so a test stops here rather than going on with a book
        // that did not open.
        Assert.True(game.Host.Click(GamePaths.BookOpen));
        return game;
    }

    /// <summary>Presses the grouper's card, in the fourth row of the grid, once a row's scroll has brought it into view.</summary>
    private static bool ClickGrouper(GameHarness game)
    {
        Book.Grid.ScrollTo(Book.Grid.rowHeight);
        // A frame passes before the click, so that the click meets the card where the scroll has
        // put it.
        game.Host.Step();
        return game.Host.Click(GamePaths.BookEntry("Grouper"));
    }

    [Fact]
    public void The_book_pauses_like_the_settings_window_and_the_back_key_closes_the_card_then_the_book_then_asks_to_quit()
    {
        var game = OpenBook(SomeCaught);
        Assert.True(Book.IsOpen);
        // Game time stands at 0 from here on, yet the back key must still close the card and the
        // book within one stepped frame each.
        Assert.Equal(0, game.Scene.Clock.TimeScale);
        Assert.True(SoundManager.instance.IsMute);

        Assert.True(ClickGrouper(game));
        Assert.True(Book.IsCardOpen);
        Assert.StartsWith("Caught: 3\nDeepest: 131 m\nFirst caught: trip 7", game.Text(GamePaths.BookCardDetails), StringComparison.Ordinal);

        game.Host.PressBack();
        game.Host.Step();
        Assert.True(Book.IsOpen && !Book.IsCardOpen);
        game.Host.PressBack();
        game.Host.Step();
        Assert.False(Book.IsOpen);
        Assert.Equal(1, game.Scene.Clock.TimeScale);
        Assert.False(SoundManager.instance.IsMute);
        // One back press closes one layer only: the press that shut the book must not ask to quit
        // as well.
        Assert.False(game.Shown(GamePaths.QuitWindow));
        game.Host.PressBack();
        game.Host.Step();
        Assert.True(game.Shown(GamePaths.QuitWindow));
    }

    [Fact]
    public void The_fish_button_is_on_the_ready_screen_only()
    {
        var game = new GameHarness();
        game.Host.Step(5);
        Assert.True(game.Shown(GamePaths.BookOpen));
        // The harness begins on the Ready screen without Start; after Start the button must be
        // gone by the time Fishing is reached.
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        Assert.False(game.Shown(GamePaths.BookOpen));
    }

    [Fact]
    public void Caught_kinds_show_their_records_and_the_others_a_silhouette_with_where_they_live()
    {
        var game = OpenBook(SomeCaught);
        string grouper = GamePaths.BookEntry("Grouper");
        Assert.Equal("Giant\nGrouper", game.Text(grouper + "/" + BookEntry.Names.Name));
        Assert.Equal("×3 · 131 m", game.Text(grouper + "/" + BookEntry.Names.Count));
        Assert.Equal("trip 7", game.Text(grouper + "/" + BookEntry.Names.Trip));
        Assert.False(game.Shown(grouper + "/" + BookEntry.Names.Question));

        string lion = GamePaths.BookEntry("Lionfish");
        Assert.True(game.Shown(lion + "/" + BookEntry.Names.Question));
        // The name label serves both cases: for a kind not yet caught it holds the depth where the
        // kind begins instead of the name.
        Assert.Equal("from 140 m", game.Text(lion + "/" + BookEntry.Names.Name));
        Assert.Equal(BookEntry.Silhouette, game.Find(lion + "/" + BookEntry.Names.Picture).Require<UiImage>().Color);
        Assert.Equal("1 / 29 kinds caught", game.Text(GamePaths.BookCompletion));
    }

    [Fact]
    public void The_grid_scrolls_by_wheel_drag_and_keys_within_its_ends_and_a_drag_opens_no_card()
    {
        var game = OpenBook();
        var grid = Book.Grid;
        string last = GamePaths.BookEntry("StarFish");
        Assert.False(game.Shown(last));

        game.Host.TurnWheel(-20);
        game.Host.Step(60);
        // The offset must come to rest at the end of the grid, within half a unit, however far the
        // wheel was turned.
        Assert.Equal(grid.MaxOffset, grid.Offset, 0.5f);
        Assert.True(game.Shown(last));
        Assert.False(game.Shown(GamePaths.BookEntry("Sardine")));

        game.Host.HoldKey(Key.Up);
        game.Host.Step(240);
        game.Host.ReleaseKey(Key.Up);
        Assert.Equal(0, grid.Offset, 0.5f);

        // Press on a card, drag up by two rows and let go: the page moves, no card opens.
        var card = game.Find(GamePaths.BookEntry("Herring")).Position;
        // The card's place is in canvas coordinates and the pointer has its own, so the press
        // point is converted first.
        var from = UiSystem.CanvasToPointer(new Vector2(card.X, card.Y));
        game.Host.PointerTo(from);
        game.Host.PointerDown();
        game.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Ten frames of 40 pointer units make a drag of 400, of which at least 390 must arrive
            // in the offset.
            game.Host.PointerTo(from - new Vector2(0, 40 * i));
            game.Host.Step();
        }
        game.Host.PointerUp();
        game.Host.Step();
        Assert.False(Book.IsCardOpen);
        Assert.InRange(grid.Offset, 390, grid.MaxOffset);
    }

    /// <summary>
    /// At every place of a slow scroll, each card any part of which is in the view is drawn, cut at the view's edges,
    /// and no card is drawn outside it: the grid never shows a blank band where a card half in view should be.
    /// </summary>
    [Fact]
    public void Cards_part_way_out_of_the_view_are_cut_at_its_edges_not_dropped()
    {
        var game = OpenBook();
        // Past the window's opening, while which it grows to its size.
        game.Host.StepSeconds(0.5f);
        var grid = Book.Grid;
        // Cards are recognised among the drawn sprites by their background's texture, and are
        // paired with their entries by position further down.
        int card = game.Scene.Resources.SpriteFile("sprites/ui/book_card.png")!.TextureId;
        var entries = game.Find(GamePaths.BookGrid).Children.Where(c => c.GetComponent<UiButton>() != null).ToList();
        Box? view = null;
        int cut = 0;
        for (float offset = 0; offset <= grid.MaxOffset; offset += 23)
        {
            grid.ScrollTo(offset);
            game.Host.Step();
            var drawn = game.Host.Draw().Ui.ToArray().Where(c => c.Kind == DrawKind.Sprite && c.TextureId == card).ToList();
            Assert.All(drawn, c => Assert.True(c.Clipped, "a card is drawn without the view's cut"));
            // The view is taken once, from the cut rectangle of the first card drawn, and serves
            // for every later offset. This needs the window at its full size, as does the entry's
            // box below, which uses the image's size without any scale.
            view ??= new Box(drawn[0].ClipMin.X, drawn[0].ClipMin.Y, drawn[0].ClipMax.X, drawn[0].ClipMax.Y);
            foreach (var entry in entries)
            {
                var box = Box.Around(new Vector2(entry.Position.X, entry.Position.Y), entry.Require<UiImage>().Size);
                // A drawn card belongs to an entry when their centres lie less than half a unit
                // apart.
                bool seen = drawn.Any(c => Vector2.Distance(c.Position, new Vector2(entry.Position.X, entry.Position.Y)) < 0.5f);
                bool inView = box.Overlaps(view.Value);
                // The check works both ways: a card that overlaps the view but is not drawn fails,
                // and so does one drawn outside it.
                Assert.True(seen == inView, $"{entry.Name} {box} is {(seen ? "" : "not ")}drawn at {offset:0} with the view at {view}");
                if (inView && !box.Inside(view.Value)) cut++;
            }
        }
        // Without a card that was really cut, the loop would pass and prove nothing about the
        // edges.
        Assert.True(cut > 0, "no card was ever part way out of the view");
    }

    /// <summary>
    /// The rows stand on both sides of two limits: 9 catches earn nothing and 10 the first medal,
    /// 199 still give two and 200 the third.
    /// </summary>
    [Theory]
    [InlineData(9, 0, "")]
    [InlineData(10, 1, "Biggest: 113%")]
    [InlineData(199, 2, "Biggest: 113%")]
    [InlineData(200, 3, "Biggest: 113%")]
    public void A_kinds_card_shows_the_medals_its_catches_have_earned_and_its_biggest_fish(int caught, int medals, string biggest)
    {
        var store = new Dictionary<string, int> { ["Caught.11"] = caught, ["Deepest.11"] = 131, ["FirstTrip.11"] = 7 };
        // The record is in tenths of a percent: 1126 is 112.6%, shown rounded as 113%. Without the
        // record the line must be hidden.
        if (biggest != "") store["Biggest.11"] = 1126;
        var game = OpenBook(store);
        var onGrid = game.Find(GamePaths.BookEntry("Grouper") + "/" + BookEntry.Names.Medal);
        Assert.Equal(medals > 0, onGrid.ActiveSelf);
        // Colours are indexed from zero, so the grid shows only the highest medal earned: two
        // medals take MedalColors[1].
        if (medals > 0) Assert.Equal(BookCard.MedalColors[medals - 1], onGrid.Require<UiImage>().Color);
        Assert.True(ClickGrouper(game));

        string goals = GamePaths.BookCard + "/" + BookCard.Names.GoalsPath + "/";
        // On the open card all three medals are present, and an earned one is told by its full
        // opacity; two medals give true, true, false.
        var earned = Enumerable.Range(0, 3).Select(i => game.Find(goals + BookCard.Names.Medal(i)).Require<UiImage>().Color.a == 1f).ToArray();
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < medals).ToArray(), earned);
        Assert.Equal(biggest != "", game.Shown(GamePaths.BookCard + "/" + BookCard.Names.BiggestPath));
        if (biggest != "") Assert.Equal(biggest, game.Text(GamePaths.BookCard + "/" + BookCard.Names.BiggestPath));
    }

    [Fact]
    public void The_milestone_list_scrolls_to_its_last_goal()
    {
        var game = OpenBook();
        Assert.True(game.Host.Click(GamePaths.BookTab(BookWindow.Page.Milestones)));
        string first = GamePaths.BookMilestone(Milestone.All[0].Key), last = GamePaths.BookMilestone(Milestone.All[^1].Key);
        Assert.True(game.Shown(first));
        Assert.False(game.Shown(last));

        // The list must move far enough for the last goal to appear and the first to leave the
        // view, so both are checked again.
        game.Host.TurnWheel(-40);
        game.Host.Step(60);
        Assert.True(game.Shown(last));
        Assert.False(game.Shown(first));
    }

    [Fact]
    public void A_first_catch_shows_new_on_its_icon_and_in_a_banner_as_the_tally_begins()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["RodStrength"] = 5 } });
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        var first = FishBookTests.HookKind(game, 12);
        var slots = GradeFishUI.instance.Slots;
        Assert.True(slots[0].ShowsNew);
        // The second catch of the same kind lands in the next slot without the tag, so the first
        // one must count as soon as it is hooked, not when the trip ends.
        FishBookTests.HookKind(game, 12);
        Assert.False(slots[1].ShowsNew);

        game.Camera.RaiseBait();
        game.WaitUntil(() => BookBanner.instance.IsShowing, 3, "no banner in the tally");
        Assert.StartsWith("NEW FISH", BookBanner.instance.Title, StringComparison.Ordinal);
        Assert.Contains(first.fishAttribute!.DisplayName, BookBanner.instance.Line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_banner_waits_while_a_window_its_closing_fade_or_the_star_fish_offer_would_cover_it_and_then_shows_in_full()
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["RodStrength"] = 5 } });
        game.PlayTrip(g =>
        {
            FishBookTests.HookKind(g, 1);
            g.Camera.RaiseBait();
        });
        var banner = BookBanner.instance;
        game.WaitUntil(() => banner.IsShowing && banner.Title == "MILESTONE!", 3, "no milestone banner after the payout");

        // The star fish offer covers the banner, which must be hidden by the next frame.
        GameUI.instance.ShowResultBtn(true);
        game.Host.Step();
        Assert.False(banner.IsShowing);
        GameUI.instance.ShowResultBtn(false);
        game.Host.Click(GamePaths.Settings);
        // Five seconds behind the settings window must not use up the banner's turn.
        game.Host.StepSeconds(5);
        Assert.False(banner.IsShowing);
        game.Host.PressBack();
        // Two frames after the back key the window is still fading out, and the banner has to wait
        // for that too.
        game.Host.Step(2);
        Assert.False(banner.IsShowing);
        game.Host.StepSeconds(WindowTransition.Seconds);
        Assert.True(banner.IsShowing);
        Assert.Equal("First Bite · Catch your first fish", banner.Line);
        // The same milestone is back and must last at least another 2.3 seconds, so it was put off
        // and not cut short.
        game.Host.StepSeconds(2.3f);
        Assert.True(banner.IsShowing);
    }

    [Fact]
    public void A_focus_walked_down_the_grid_with_the_keys_scrolls_the_page_along_and_opens_a_card()
    {
        var game = OpenBook(SomeCaught);
        // Five presses of Tab bring the focus into the window; the Down presses then walk it
        // through the grid.
        for (int i = 0; i < 5; i++)
        {
            game.Host.PressKey(Key.Tab);
            game.Host.Step();
        }
        Assert.True(game.Scene.Ui.ShowsFocus);
        for (int i = 0; i < 7; i++)
        {
            game.Host.PressKey(Key.Down);
            // Twenty frames after each press give the page time to follow the focus before it
            // moves on.
            game.Host.Step(20);
        }
        var focused = game.Scene.Ui.Focused!.GameObject;
        Assert.StartsWith("Entry", focused.Name, StringComparison.Ordinal);
        Assert.True(Book.Grid.Offset > 0, "the page did not follow the focus");
        // Cards out of view are not shown, so an active one means that the scroll kept up with the
        // focus.
        Assert.True(focused.ActiveInHierarchy);

        game.Host.PressKey(Key.Enter);
        game.Host.Step();
        Assert.True(Book.IsCardOpen);
        // Enter must open the card of the focused entry, not just any card.
        Assert.Equal(focused.Require<BookEntry>().fishId, Book.Card.FishId);
    }
}
