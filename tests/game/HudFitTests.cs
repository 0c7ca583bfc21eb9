/*
 * Measures the interface's text as it is drawn and checks that it stays readable and says the
 * right thing. The fit test takes one game from the pause between trips through fishing, raise,
 * tally and collect, and calls CheckTexts at each stage, because each stage shows different texts.
 * World text is left out there, so the points counter has its own check against the gear button.
 * The two later classes check the star fish offer's layout, and the wording of the upgrades and of
 * a trip without a catch.
 */
using Depthline.Access;
using Depthline.Autoplay;
using Depthline.Engine;
using Depthline.Lang;

namespace Depthline.Tests.Game;

/// <summary>Every HUD text keeps to its box at the largest values the game can reach, saturation included.</summary>
public class HudFitTests
{
    /// <summary>
    /// Points, levels, and the price every upgrade row is set to (0 keeps the designed table). Every fish is worth
    /// the most a 32-bit number holds, so the trip's sum saturates at its first two fish.
    /// </summary>
    /// <summary>Each of those at each text size the player may choose, in every language and the pseudo-language.</summary>
    public static TheoryData<int, int, int, int, int, string> Extremes()
    {
        // Rows are the full product of languages, text sizes and the five cases, so one more case
        // adds a row for each language at each size. The int.MinValue case is there for the minus
        // sign, which makes the longest number an int can print: "-2147483648" has one character
        // more than int.MaxValue.
        var data = new TheoryData<int, int, int, int, int, string>();
        (int, int, int, int)[] cases =
            [(0, 0, 0, 0), (100_000_000, 56, 56, 0), (int.MaxValue, 0, 0, int.MaxValue), (int.MaxValue, 57, 57, 0), (int.MinValue, 57, 0, 999_999_999)];
        foreach (string code in LanguageFitTests.Codes)
            foreach (int textSize in AccessOptions.TextSize.Values)
                foreach (var (points, length, strength, price) in cases) data.Add(points, length, strength, price, textSize, code);
        return data;
    }

    [Theory]
    [MemberData(nameof(Extremes))]
    public void Every_text_fits_its_box_and_none_touches_another(int points, int length, int strength, int price, int textSize, string code)
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["MyPoint"] = points, ["UnderwaterLength"] = length, ["RodStrength"] = strength,
            [AccessOptions.TextSize.Key] = textSize },
            ContentRoot = LanguageFitTests.ContentFor(code),
            Language = new MemoryLanguagePreference(chosen: code),
            Tweak = c =>
            {
                // The fish entries are replaced by copies with a new point value, so the result
                // has to be stored back into the array; changing a local copy would leave the
                // content as it was.
                for (int i = 0; i < c.Fish.Length; i++) c.Fish[i] = c.Fish[i] with { point = int.MaxValue };
                if (price != 0)
                    foreach (var row in c.Upgrades) (row.Length, row.Strength) = (price, price);
            } });
        // A guard for the whole row: if the chosen language did not take hold, the checks below
        // would measure another language's words and prove nothing about this one.
        Assert.Equal(code, Language.instance.Active.Code);
        CheckTexts(game, "between trips");
        CheckCounterClearsTheGear(game);

        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        CheckTexts(game, "while fishing");
        // A line at low strength can fill before the third fish and end the fishing, so the state
        // is asked again before each hook.
        for (int i = 0; i < 3 && game.State == MainCamera.State.Fishing; i++) game.HookNearestFish();
        CheckTexts(game, "with three fish on the line");
        game.WaitFor(MainCamera.State.RaiseBait, 200);
        // The numbers grow during the tally, so the texts are measured every fifth frame and not
        // just at its end. The limit of 600 frames is ten seconds at 60 frames a second; without
        // it a tally that never shows COLLECT would hang the test.
        for (int frame = 0; !game.Shown(GamePaths.Collect); frame += 5)
        {
            Assert.True(frame < 600, "the tally did not end");
            CheckTexts(game, $"{frame} frames into the raise and the tally");
            game.Host.Step(5);
        }
        CheckTexts(game, "with the collect button");
        game.Host.Click(GamePaths.Collect);
        // Half a second after the press the payout is still being counted into the total, so the
        // counter is caught while it changes.
        game.Host.Step(30);
        CheckTexts(game, "counting up");
        CheckCounterClearsTheGear(game);
    }

    /// <summary>
    /// The count of fish the line can still take stands inside its gauge's ring, from the largest count to "FULL":
    /// its widest line clears the ring's inner edge.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(GameInfo.MaxLevel)]
    public void The_remaining_count_stands_inside_its_ring(int strength)
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["RodStrength"] = strength } });
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        CheckInsideRing(game);
        // The highest level is there for its largest starting count. Filling the line up to "FULL"
        // is left to level 0, where it takes the fewest fish.
        if (strength > 0) return;
        while (game.State == MainCamera.State.Fishing) game.HookNearestFish();
        Assert.Equal("FULL", game.Text(GamePaths.Remaining));
        CheckInsideRing(game);
    }

    private static void CheckInsideRing(GameHarness game)
    {
        string shown = game.Text(GamePaths.Remaining);
        // The text is found by what it says, and Single fails if another interface text reads the
        // same, so the measured box cannot belong to a different label.
        var count = Assert.Single(ScreenLayout.Texts(game.Host), t => !t.InWorld && t.Text == shown);
        var ring = ScreenLayout.ImageBox(game, GamePaths.RemainingGauge);
        // The ring's picture: a stroke 12 wide on a circle of radius 41, on a square of 96: its inner edge at 35 of the half's 48.
        float hole = (ring.Right - ring.Left) / 2 * 35 / 48;
        float centre = (ring.Left + ring.Right) / 2;
        // The farther of the two ink edges from the ring's centre decides, so text that sits off
        // centre fails too. With a ring 96 wide, hole is 96 / 2 * 35 / 48 = 35, and the ink may
        // reach at most 33 to either side, which leaves a gap of 2.
        Assert.True(MathF.Max(centre - count.Ink.Left, count.Ink.Right - centre) <= hole - 2, $"\"{shown}\" {count.Ink} runs under its ring {ring}");
    }

    private static void CheckTexts(GameHarness game, string when)
    {
        var texts = ScreenLayout.Texts(game.Host).Where(t => !t.InWorld).ToList();
        foreach (var t in texts)
        {
            // Reading Frame without a check relies on interface texts having a box; world texts
            // were filtered out above.
            Assert.True(t.Ink.Inside(t.Frame!.Value), $"\"{t.Text}\" {t.Ink} spills out of its box {t.Frame} {when}");
            Assert.True(t.Ink.Inside(ScreenLayout.View), $"\"{t.Text}\" {t.Ink} leaves the view {when}");
        }
        // Starting j at i + 1 compares each pair once and no text with itself.
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
                Assert.False(texts[i].Ink.Overlaps(texts[j].Ink), $"\"{texts[i].Text}\" runs into \"{texts[j].Text}\" {when}");
    }

    /// <summary>
    /// The counter is drawn by a TextRenderer in the world while the gear belongs to the interface,
    /// so CheckTexts never compares the two, although they share the screen.
    /// </summary>
    private static void CheckCounterClearsTheGear(GameHarness game)
    {
        string shown = game.Find(GamePaths.Counter).Require<TextRenderer>().Text;
        var counter = Assert.Single(ScreenLayout.Texts(game.Host), t => t.InWorld && t.Text == shown);
        var gear = ScreenLayout.ImageBox(game, GamePaths.Settings);
        Assert.False(counter.Ink.Overlaps(gear), $"the total \"{counter.Text}\" {counter.Ink} runs into the gear button {gear}");
        Assert.True(counter.Ink.Inside(ScreenLayout.View));
    }
}

public class StarFishOfferTests
{
    [Fact]
    public void The_offer_dims_the_view_and_leaves_the_sum_at_stake_in_view_above_its_panel()
    {
        // The sum and the offer are set directly through the UI, so the layout is tested without
        // playing a trip that catches a star fish.
        var game = new GameHarness();
        game.Ui.GetPoint(390, 0.1f);
        game.Ui.ShowResultBtn(true);
        game.Host.Step(40);
        Assert.True(game.Shown(GamePaths.HudRoot + "/" + GameUI.Names.ResultDim));
        var sum = Assert.Single(ScreenLayout.Texts(game.Host), t => t.Text == "+$390");
        Assert.False(sum.Ink.Overlaps(ScreenLayout.ImageBox(game, GamePaths.ResultPanel)), "the panel covers the sum at stake");
        game.Ui.ShowResultBtn(false);
        Assert.False(game.Shown(GamePaths.HudRoot + "/" + GameUI.Names.ResultDim));
    }
}

/// <summary>What a press gives, said before it is made: the next level's gain on each upgrade, and a trip that took nothing says so.</summary>
public class WhatAPressGivesTests
{
    [Theory]
    [InlineData(0, 0, "DEPTH +10m", "LINE +1 Fish")]
    [InlineData(GameInfo.MaxLevel, GameInfo.MaxLevel, "DEPTH", "LINE")]
    public void Each_upgrade_says_what_its_next_level_adds_beside_what_the_player_has(int length, int strength, string depthTitle, string lineTitle)
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["UnderwaterLength"] = length, ["RodStrength"] = strength } });
        Assert.Equal(depthTitle, game.Text(GamePaths.Length + "/" + GameUI.Names.UpgradeTitle));
        Assert.Equal(lineTitle, game.Text(GamePaths.Strength + "/" + GameUI.Names.UpgradeTitle));
        // Depth is 25 m at level 0 and grows by 10 m a level, so level 3 would read 55m. The
        // expected text goes through Format so that its digit grouping matches the game's.
        Assert.Equal(Format.Text("{0:n0}m", length * 10 + 25), game.Text(GamePaths.DepthText));
    }

    [Fact]
    public void A_trip_without_a_fish_ends_on_its_own_words_and_a_trip_with_one_does_not()
    {
        var game = new GameHarness();
        game.PlayTrip(g => g.EmptyTheWater());
        Assert.False(game.Shown(GamePaths.NoCatch));
        // The second trip is played by hand because PlayTrip presses COLLECT itself and returns
        // when the game is ready again, by which time the message is gone.
        Assert.True(game.Start());
        game.WaitFor(MainCamera.State.Fishing);
        game.EmptyTheWater();
        // Raising the bait directly ends the fishing now; with no fish to fill the line, the trip
        // would otherwise run on down the column.
        game.Camera.RaiseBait();
        game.WaitUntil(() => game.Shown(GamePaths.Collect), 10, "no collect button");
        Assert.True(game.Shown(GamePaths.NoCatch));
        Assert.Equal("No catch this time", game.Text(GamePaths.NoCatch));
        Assert.True(game.Host.Click(GamePaths.Collect));
        Assert.False(game.Shown(GamePaths.NoCatch));

        game.WaitFor(MainCamera.State.Ready);
        game.PlayTrip(g => g.HookNearestFish());
        Assert.False(game.Shown(GamePaths.NoCatch));
    }
}
