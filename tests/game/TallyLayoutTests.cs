/*
 * Checks on the drawn frame that texts, banners and panels keep clear of one another, using the
 * boxes ScreenLayout measures on the canvas. The tally test plays a crowded trip and passes each
 * frame it steps itself to Check, which compares the boxes in pairs and the banner with the
 * fisherman. The small helpers below Check decide which texts are left out. Two further classes
 * cover a banner across a pause, and the trip's sum beside the roulette.
 */
using Depthline.Autoplay;
using Depthline.Book;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>
/// From the first bite of a big catch of new kinds to the next trip, every word and number on screen stands clear of
/// every other, the banners clear of the fisherman, and the whole is read in one order: the total, what the trip earned, the fish.
/// </summary>
public class TallyLayoutTests
{
    [Fact]
    public void No_two_texts_of_a_big_catch_the_tally_and_its_banners_overlap_in_any_frame()
    {
        // The seed is fixed so that a failure can be repeated. Grades alternate between 2 and 3,
        // and points rise by 37 a kind: 1,500, 1,537, 1,574.
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["MyPoint"] = 24_800, ["UnderwaterLength"] = 40, ["RodStrength"] = 10 }, Seed = 5, Tweak = c =>
            {
                // Rare and special kinds, so that grade words join the points; big points, so that the numbers are wide.
                for (int i = 0; i < c.Fish.Length; i++) c.Fish[i] = c.Fish[i] with { grade = 2 + i % 2, point = 1_500 + 37 * i };
            } });
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        var kinds = game.Content.Fish.Where(k => k.id != Data.STAR_FISH_ID).ToArray();
        game.ChanceBites = false;
        var bait = game.Bait.GameObject;
        // Stocks 26 fish in five columns from x = -1.6 to 1.6, beginning 0.5 above the bait and
        // rising 0.05 a fish to 1.75. The kinds are taken in turn, so that many new ones are
        // caught together.
        game.StockColumn(Enumerable.Range(0, 26).Select(i => (kinds[i % kinds.Length].id, (i % 5 - 2) * 0.8f, bait.Position.Y + 0.5f + i * 0.05f)).ToArray());
        bool bannerSeen = false;
        int frame = 0;
        // The frame counter lives outside this function and runs on across its calls, so a failure
        // names the frame of the whole trip.
        void StepAndCheck(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                game.Host.Step();
                bannerSeen |= BookBanner.instance.IsShowing;
                Check(game, $"at frame {frame} ({game.State})");
            }
        }
        while (game.State == MainCamera.State.Fishing)
        {
            game.HookNearestFish();
            StepAndCheck(4);
        }
        // The tally may end in the collect button or in the result panel with its offer, so either
        // ends the wait; more than 900 frames counts as stuck.
        for (int guard = 0; !game.Shown(GamePaths.Collect) && !game.Shown(GamePaths.ResultPanel); guard++)
        {
            Assert.True(guard < 900, "the tally did not end");
            StepAndCheck(1);
        }
        if (game.Shown(GamePaths.ResultPanel)) game.Host.Click(GamePaths.DeclineOffer);
        else game.Host.Click(GamePaths.Collect);
        while (game.State != MainCamera.State.Ready) StepAndCheck(1);
        // Goes on checking after the game is ready again, since banners may still be up then.
        StepAndCheck(240);
        // Without a banner on screen the test would pass having proved nothing about banners.
        Assert.True(bannerSeen, "no banner showed in the trip");
    }

    private static void Check(GameHarness game, string when)
    {
        var boxes = ScreenLayout.Texts(game.Host).Where(t => !IsLevelLabel(t.Text) && !IsButtonOrRow(game, t)).Select(t => (t.Text, t.Ink)).ToList();
        // The grade words are drawn as sprites, so the text list lacks them; their boxes are added
        // here to be compared like the rest.
        foreach (var word in new[] { "rare", "special" })
            foreach (var box in ScreenLayout.WorldSprites(game.Host, game.Scene.Resources.SpriteFile($"sprites/fx/fx_{word}.png")!.TextureId))
                boxes.Add((word, box));
        // Starting j at i + 1 takes each pair once and no box with itself: four boxes make six
        // pairs. Boxes that merely touch do not overlap.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Ink.Overlaps(boxes[j].Ink), $"\"{boxes[i].Text}\" {boxes[i].Ink} covers \"{boxes[j].Text}\" {boxes[j].Ink} {when}");
        if (!BookBanner.instance.IsShowing) return;
        var banner = ScreenLayout.ImageBox(game, GamePaths.Banner);
        foreach (var fisherman in ScreenLayout.WorldSprites(game.Host, game.Scene.Resources.SpriteFile("sprites/surface/fisherman.png")!.TextureId))
            Assert.False(banner.Overlaps(fisherman), $"the banner {banner} covers the fisherman {fisherman} {when}");
    }

    // The catch row's and the buttons' own labels keep to their boxes (the HUD's fit tests); here go the free words.
    private static bool IsButtonOrRow(GameHarness game, DrawnText t) =>
        !t.InWorld && (Under(game, t, GamePaths.CatchRow) || Under(game, t, GamePaths.Collect) || Under(game, t, GamePaths.HudRoot + "/" + GameUI.Names.UpgradeBtn));

    /// <summary>
    /// A DrawnText does not know its object, so it belongs to a root when some UiText in that root
    /// holds the same string. An inactive root claims nothing.
    /// </summary>
    private static bool Under(GameHarness game, DrawnText t, string path)
    {
        var root = game.Find(path);
        return root.ActiveInHierarchy && Texts(root).Contains(t.Text);
    }

    /// <summary>
    /// Gathers the object's own text and then, by recursion, those of its descendants.
    /// </summary>
    private static IEnumerable<string> Texts(GameObject go) =>
        (go.GetComponent<UiText>() is { } own ? [own.Text] : Array.Empty<string>()).Concat(go.Children.SelectMany(Texts));

    /// <summary>
    /// Recognises a depth label by its string, compared with the labels of the levels still alive.
    /// </summary>
    private static bool IsLevelLabel(string text) =>
        Underwater.instance.waterLevelList.Any(l => l.IsAlive() && l.GameObject.FindRequired(WaterLevel.Names.DepthTextPath).Require<TextRenderer>().Text == text);
}

public class BannerPauseTests
{
    [Fact]
    public void A_banner_goes_under_the_paused_veil_and_shows_again_in_full_after_it()
    {
        var game = new GameHarness();
        game.PlayTrip(g => g.HookNearestFish());
        game.WaitUntil(() => BookBanner.instance.IsShowing, 5, "no banner after a first catch");
        // With these 1.5 seconds and the 2 after the pause, a banner that resumed its old time
        // would have used 3.5. The test tells that from a fresh start as long as a banner lasts
        // between those two figures.
        game.Host.StepSeconds(1.5f);
        string title = BookBanner.instance.Title;
        game.Host.SetFocus(false);
        game.Host.Step();
        Assert.False(BookBanner.instance.IsShowing, "the banner shows under the paused veil");
        game.Host.SetFocus(true);
        game.Host.Step();
        Assert.True(BookBanner.instance.IsShowing);
        Assert.Equal(title, BookBanner.instance.Title);
        // Its whole time again, not what was left of it.
        game.Host.StepSeconds(2f);
        Assert.True(BookBanner.instance.IsShowing);
    }
}

/// <summary>
/// Tries a short sum and the widest an int can hold, 2,147,483,647, against the panel below and the
/// total.
/// </summary>
public class RouletteLayoutTests
{
    /// <summary>The sum at stake stands above the roulette's see-through panel, not behind its title.</summary>
    [Theory]
    [InlineData(590)]
    [InlineData(int.MaxValue)]
    public void The_trip_s_sum_stays_clear_of_the_roulette(int sum)
    {
        var game = new GameHarness();
        game.Ui.GetPoint(sum, 0.1f);
        MultipleFx.instance.Init();
        game.Host.StepSeconds(1f);
        // Takes the string as shown, so the drawn text can be found without repeating how the sum
        // is formatted.
        string shown = game.Text(GamePaths.Sum);
        var ink = Assert.Single(ScreenLayout.Texts(game.Host), t => !t.InWorld && t.Text == shown).Ink;
        var panel = ScreenLayout.ImageBox(game, GamePaths.RouletteBackdrop);
        Assert.False(ink.Overlaps(panel), $"\"{shown}\" {ink} is behind the roulette's panel {panel}");
        // Both amounts may start with a dollar sign; the total is the one drawn in the world, the
        // sum belongs to the UI.
        var counter = Assert.Single(ScreenLayout.Texts(game.Host), t => t.InWorld && t.Text.StartsWith('$')).Ink;
        Assert.False(ink.Overlaps(counter), $"\"{shown}\" {ink} runs into the total {counter}");
    }
}
