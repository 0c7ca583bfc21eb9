using System.Numerics;
using Depthline.Access;
using Depthline.Archive;
using Depthline.Autoplay;
using Depthline.Book;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Tests.Game;

/// <summary>
/// Arabic reads right to left: its interface is the English one mirrored about the view's vertical centre, texts
/// aligned the other way, presses and the keys' focus following what is drawn, while the world stays as it is.
/// </summary>
public class MirroredLayoutTests
{
    private static readonly Dictionary<string, int> Progress = new() { ["MyPoint"] = 24_800, ["UnderwaterLength"] = 12, ["RodStrength"] = 6 };

    private static GameHarness Game(string code) =>
        new(new HarnessOptions { Store = new Dictionary<string, int>(Progress), Language = new MemoryLanguagePreference(chosen: code) });

    /// <summary>The screens a player spends most time on, opened the same way in each language.</summary>
    private static readonly Dictionary<string, Action<GameHarness>> Screens = new()
    {
        ["ready"] = _ => { },
        ["settings"] = g => Assert.True(g.Host.Click(GamePaths.Settings)),
        ["accessibility"] = g => { Assert.True(g.Host.Click(GamePaths.Settings)); Assert.True(g.Host.Click(AccessPaths.Open)); },
        ["controls"] = g => { Assert.True(g.Host.Click(GamePaths.Settings)); Assert.True(g.Host.Click(AccessPaths.Open)); Assert.True(g.Host.Click(AccessPaths.OpenControls)); },
        ["progress file"] = g => { Assert.True(g.Host.Click(GamePaths.Settings)); Assert.True(g.Host.Click(ArchivePaths.Open)); },
        ["book"] = g => { FillBook(); Assert.True(g.Host.Click(GamePaths.BookOpen)); },
        ["book card"] = g => { FillBook(); Assert.True(g.Host.Click(GamePaths.BookOpen)); Assert.True(g.Host.Click(GamePaths.BookEntry("Sardine"))); },
        ["milestones"] = g => { Assert.True(g.Host.Click(GamePaths.BookOpen)); Assert.True(g.Host.Click(GamePaths.BookTab(BookWindow.Page.Milestones))); },
        ["statistics"] = g => { FillBook(); Assert.True(g.Host.Click(GamePaths.BookOpen)); Assert.True(g.Host.Click(GamePaths.BookTab(BookWindow.Page.Stats))); },
        ["fishing"] = g => { Assert.True(g.Start()); g.WaitFor(MainCamera.State.Fishing); g.HookNearestFish(); g.HookNearestFish(); },
        ["tally"] = g => { Assert.True(g.Start()); g.WaitFor(MainCamera.State.Fishing); g.HookNearestFish(); g.Camera.RaiseBait(); g.WaitUntil(() => g.Shown(GamePaths.Collect), 30, "no collect"); },
        ["style shop"] = g => { AtMax(g); Assert.True(g.Host.Click(GamePaths.StyleShopOpen)); },
    };

    public static TheoryData<string> ScreenNames => [.. Screens.Keys];

    private static void FillBook()
    {
        var book = FishBook.instance;
        for (int i = 0; i < 5; i++) book.NoteCatch(book.Kinds[i].Id, 40 + i, 900);
        book.CommitTrip(4_000, 1);
    }

    /// <summary>Both lines at MAX, which brings the shop of looks.</summary>
    private static void AtMax(GameHarness game)
    {
        (game.Info.myLength, game.Info.myStrength) = (GameInfo.MaxLevel, GameInfo.MaxLevel);
        game.Camera.Init();
        game.Host.Step(5);
    }

    private static DrawCommand[] Opened(string code, string screen)
    {
        var game = Game(code);
        game.Host.Step(5);
        Screens[screen](game);
        game.Host.Step(40);
        return game.Host.Draw().Ui.ToArray();
    }

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Every_interface_rectangle_in_Arabic_is_the_mirror_of_the_English_one(string screen)
    {
        var english = Opened("en", screen);
        var arabic = Opened("ar", screen);
        var chosen = ChosenPerDirection();
        Assert.Equal(english.Length, arabic.Length);
        for (int i = 0; i < english.Length; i++)
        {
            var (en, ar) = (english[i], arabic[i]);
            string what = $"{screen}: command {i} ({en.Kind} '{en.Text}' at {en.Position})";
            int picture = chosen.TryGetValue(en.TextureId, out int instead) ? instead : en.TextureId;
            Assert.True(en.Kind == ar.Kind && ar.TextureId == picture, what + " is another picture in Arabic");
            Assert.True(Near(ar.Position, Mirror(en.Position)), $"{what} stands at {ar.Position} in Arabic");
            Assert.True(Near(ar.Size, en.Size), $"{what} is {ar.Size} in Arabic, {en.Size} in English");
            Assert.Equal(en.Clipped, ar.Clipped);
            if (en.Clipped)
                Assert.True(Near(ar.ClipMin, Mirror(en.ClipMax) with { Y = en.ClipMin.Y }) && Near(ar.ClipMax, Mirror(en.ClipMin) with { Y = en.ClipMax.Y }),
                    $"{what} is clipped to {ar.ClipMin}..{ar.ClipMax} in Arabic, {en.ClipMin}..{en.ClipMax} in English");
            if (en.Kind == DrawKind.Text) Assert.True(ar.Align == Swapped(en.Align), $"{what} is aligned {ar.Align} in Arabic");
        }
    }

    /// <summary>The pictures drawn in place of others on a mirrored screen, by their textures.</summary>
    private static Dictionary<int, int> ChosenPerDirection()
    {
        var game = Game("en");
        var chosen = new Dictionary<int, int>();
        var stack = new Stack<GameObject>(game.Scene.Roots);
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.GetComponent<UiImage>() is { Sprite: { } sprite, MirroredSprite: { } instead }) chosen[sprite.TextureId] = instead.TextureId;
            foreach (var child in go.Children) stack.Push(child);
        }
        Assert.NotEmpty(chosen);
        return chosen;
    }

    /// <summary>Mirrored, each screen's texts (a window's own, over its backdrop) keep to their boxes and clear of each other.</summary>
    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void No_two_texts_run_into_each_other_on_an_Arabic_screen(string screen)
    {
        var game = Game("ar");
        game.Host.Step(5);
        Screens[screen](game);
        game.Host.Step(40);
        var ui = game.Host.Draw().Ui.ToArray();
        // What lies under the topmost backdrop that covers the view is not read.
        int covered = Array.FindLastIndex(ui, c => c.Kind == DrawKind.Sprite && c.Size.X >= Canvas.ReferenceWidth && c.Size.Y >= Canvas.ReferenceHeight);
        int under = ui.Take(Math.Max(covered, 0)).Count(c => c.Kind == DrawKind.Text);
        // Nor what a scrolled list's clip hides whole.
        var commands = ui.Where(c => c.Kind == DrawKind.Text).ToArray();
        var texts = ScreenLayout.Texts(game.Host).Where(t => !t.InWorld).Select((t, i) => (t, c: commands[i])).Skip(under)
            .Where(p => !p.c.Clipped || p.t.Ink.Overlaps(new Box(p.c.ClipMin.X, p.c.ClipMin.Y, p.c.ClipMax.X, p.c.ClipMax.Y))).Select(p => p.t).ToList();
        Assert.NotEmpty(texts);
        foreach (var t in texts) Assert.True(t.Ink.Inside(t.Frame!.Value), $"{screen}: \"{t.Text}\" {t.Ink} spills out of its box {t.Frame}");
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
                Assert.False(texts[i].Ink.Overlaps(texts[j].Ink), $"{screen}: \"{texts[i].Text}\" {texts[i].Ink} runs into \"{texts[j].Text}\" {texts[j].Ink}");
    }

    /// <summary>Fish, icons and panels keep their look; only what points or fills a way turns round.</summary>
    [Fact]
    public void Pictures_keep_their_facing_unless_they_point_or_fill_the_way_one_reads()
    {
        var english = Opened("en", "book");
        var arabic = Opened("ar", "book");
        var sardine = Game("en").Find(GamePaths.BookEntry("Sardine") + "/" + BookEntry.Names.Picture).Require<UiImage>();
        int fishIcon = sardine.Sprite!.TextureId;
        Assert.Contains(english, c => c.TextureId == fishIcon);
        int fill = Array.FindIndex(english, c => c.Kind == DrawKind.Sprite && c.FillMethod == FillMethod.Horizontal && c.Fill is > 0 and < 1);
        Assert.True(fill >= 0, "the book's completion bar is not drawn part full");
        for (int i = 0; i < english.Length; i++)
            if (english[i].TextureId == fishIcon) Assert.Equal(english[i].FlipX, arabic[i].FlipX);
        Assert.NotEqual(english[fill].FlipX, arabic[fill].FlipX);

        // The upgrades' pictures are drawn for the direction, their icon on the texts' side, not turned round.
        var depth = Game("ar").Find(GamePaths.Length).Require<UiImage>();
        var upgrade = Opened("ar", "ready").Single(c => c.TextureId == depth.MirroredSprite!.TextureId);
        Assert.False(upgrade.FlipX);
        Assert.True(upgrade.Position.X > 0, "the depth upgrade is not on the right");

        // A new player's prompt, which comes up after a few seconds at the ready.
        var game = new GameHarness(new HarnessOptions { Language = new MemoryLanguagePreference(chosen: "ar") });
        game.Host.Step(240);
        var hand = game.Find(HandPath);
        var drawn = game.Host.Draw().Ui.ToArray().Single(c => c.TextureId == hand.Require<UiImage>().Sprite!.TextureId);
        Assert.True(drawn.FlipX, "the touch prompt's hand points away from START");
        Assert.True(Near(drawn.Position, new Vector2(hand.Position.X, hand.Position.Y)) && drawn.Position.X < 0, "the hand is not left of START");
    }

    /// <summary>The shop's back and on buttons change sides with the layout; their arrows still point away from the look between them.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    public void The_shops_arrows_point_outwards_on_either_side(string code)
    {
        var game = Game(code);
        game.Host.Step(5);
        AtMax(game);
        Assert.True(game.Host.Click(GamePaths.StyleShopOpen));
        game.Host.Step(20);
        var drawn = game.Host.Draw().Ui.ToArray();
        string Arrow(string button)
        {
            var at = game.Find(GamePaths.StyleShopRow(0, button)).Position;
            return drawn.Single(c => c.Kind == DrawKind.Text && Near(c.Position, new Vector2(at.X, at.Y + 2))).Text!;
        }
        float previous = game.Find(GamePaths.StyleShopRow(0, Depthline.Career.StyleShop.Names.Previous)).Position.X;
        float next = game.Find(GamePaths.StyleShopRow(0, Depthline.Career.StyleShop.Names.Next)).Position.X;
        var (l, r) = previous < next ? (Depthline.Career.StyleShop.Names.Previous, Depthline.Career.StyleShop.Names.Next) : (Depthline.Career.StyleShop.Names.Next, Depthline.Career.StyleShop.Names.Previous);
        Assert.Equal(("<", ">"), (Arrow(l), Arrow(r)));
    }

    /// <summary>A watched trip's bar, mirrored with the HUD it lies on, takes a press on a button where it is drawn.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    public void The_replay_bar_takes_presses_where_its_buttons_are_drawn(string code)
    {
        var game = Game(code);
        var bar = Depthline.Replays.ReplayBar.Join(game.Scene);
        game.Host.Step();
        var items = bar.GameObject.Children;
        // Where an object stands is where it is drawn, mirrored or not.
        for (int i = 0; i < items.Count; i++)
            Assert.Equal(Depthline.Replays.ReplayBar.Items[i].Press, bar.At(UiSystem.CanvasToPointer(new Vector2(items[i].Position.X, items[i].Position.Y))));
        Assert.Equal(code == "ar", items[0].Position.X > 0);
    }

    private const string HandPath = GamePaths.TouchPrompt + "/" + TouchUI.Names.Animation + "/" + TouchUI.Names.Hand + "/" + Depthline.Controls.DevicePrompt.Names.Pointer;

    /// <summary>A press where a button is drawn presses it: the depth upgrade stands on the right in Arabic.</summary>
    [Theory]
    [InlineData("en", -165, 13, 6)]
    [InlineData("en", 165, 12, 7)]
    [InlineData("ar", 165, 13, 6)]
    [InlineData("ar", -165, 12, 7)]
    public void A_click_lands_on_the_button_drawn_under_it(string code, float x, int length, int strength)
    {
        var game = Game(code);
        game.Host.Step(5);
        game.Host.PointerTo(UiSystem.CanvasToPointer(new Vector2(x, -510)));
        game.Host.PointerDown();
        game.Host.Step();
        game.Host.PointerUp();
        game.Host.Step(5);
        Assert.Equal((length, strength), (game.Info.myLength, game.Info.myStrength));
    }

    /// <summary>The volume grows the way the language reads: in Arabic a drag to the track's left end is the loudest.</summary>
    [Theory]
    [InlineData("en", 1, 100)]
    [InlineData("en", -1, 0)]
    [InlineData("ar", 1, 0)]
    [InlineData("ar", -1, 100)]
    public void A_volume_slider_is_dragged_along_its_track_as_drawn(string code, int side, int volume)
    {
        var game = Game(code);
        game.Host.Step(5);
        Assert.True(game.Host.Click(GamePaths.Settings));
        game.Host.Step(20);
        var slider = game.Find(GamePaths.MusicSlider);
        var knob = slider.FindRequired(VolumeSlider.Names.Knob).Position;
        var track = slider.Position;
        game.Host.PointerTo(UiSystem.CanvasToPointer(new Vector2(knob.X, knob.Y)));
        game.Host.PointerDown();
        game.Host.Step();
        game.Host.PointerTo(UiSystem.CanvasToPointer(new Vector2(track.X + side * 400, track.Y)));
        game.Host.Step(3);
        game.Host.PointerUp();
        game.Host.Step();
        Assert.Equal(volume, slider.Require<VolumeSlider>().Value);
    }

    /// <summary>Tab reads the mirrored window right to left, so it walks the same buttons in the same order; the
    /// arrows go the way they point on the screen.</summary>
    [Theory]
    [InlineData("ready")]
    [InlineData("settings")]
    [InlineData("statistics")]
    public void Tab_walks_the_same_buttons_in_Arabic_and_the_arrows_go_where_they_point(string screen)
    {
        List<string> Walk(string code, Key arrow)
        {
            var game = Game(code);
            game.Host.Step(5);
            Screens[screen](game);
            game.Host.Step(40);
            var seen = new List<string>();
            for (int i = 0; i < 8; i++)
            {
                game.Host.PressKey(Key.Tab);
                game.Host.Step();
                seen.Add(game.Scene.Ui.Focused?.GameObject.Path ?? "none");
            }
            game.Host.PressKey(arrow);
            game.Host.Step();
            seen.Add(game.Scene.Ui.Focused?.GameObject.Path ?? "none");
            return seen;
        }
        Assert.Equal(Walk("en", Key.Left), Walk("ar", Key.Right));
    }

    [Fact]
    public void Back_in_English_the_interface_is_drawn_as_if_Arabic_had_never_been_chosen()
    {
        var english = Opened("en", "settings");
        var game = Game("en");
        game.Host.Step(5);
        Assert.True(game.Host.Click(GamePaths.Settings));
        Language.instance.Choose(Language.instance.Tables.Find("ar")!);
        game.Host.Step(20);
        Assert.True(game.Scene.Find(GamePaths.Settings)!.Position.X > 0, "Arabic did not mirror the open game");
        Language.instance.Choose(Language.instance.Tables.Find("en")!);
        game.Host.Step(20);
        var again = game.Host.Draw().Ui.ToArray();
        Assert.Equal(english.Select(c => (c.Kind, c.Position, c.Size, c.FlipX, c.Align, c.Text)), again.Select(c => (c.Kind, c.Position, c.Size, c.FlipX, c.Align, c.Text)));
    }

    private static Vector2 Mirror(Vector2 p) => new(-p.X, p.Y);

    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

    private static TextAlign Swapped(TextAlign align) => align switch
    {
        TextAlign.Left => TextAlign.Right,
        TextAlign.Right => TextAlign.Left,
        _ => align,
    };
}
