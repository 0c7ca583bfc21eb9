/*
 * Checks what the player sees after a bite: the graded text effects from DataPool, the icon row of
 * GradeFishUI and the points that float up beside the camera. Fishing() comes first in each test,
 * because it builds the game and runs it to the Fishing state before the static instances are
 * read. The tests then either call the feedback objects directly or hook fish through the harness,
 * and step game time to see effects end.
 */
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

public class FeedbackTests
{
    /// <summary>
    /// A new player's bait is full after three fish and goes up. Strength 10 leaves room for the
    /// five bites one test needs.
    /// </summary>
    private static GameHarness Fishing(int strength = 10)
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["RodStrength"] = strength } });
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        return game;
    }

    [Fact]
    public void Grade_effects_are_used_in_turn_with_separate_counters()
    {
        var game = Fishing();
        var pool = DataPool.instance;
        Assert.Equal(["TextFXRare1", "TextFXRare2", "TextFXRare3"], pool.RareCopies.Select(c => c.GameObject.Name));
        var used = new List<TextFx>();
        // Four showings over three copies: the heights run from 3 below the camera to 1.5 above
        // it, and the fourth showing must take copy 0 again.
        for (int i = 0; i < 4; i++)
        {
            // Apart from each other and from the fading depth readout, so that the pop layout leaves each where it was shown.
            float y = game.CameraY - 3 + 1.5f * i;
            pool.ShowEffect(DataPool.Type.Rare, new System.Numerics.Vector3(-1.5f, y, 0));
            // Single finds the copy by its height and throws if none or two stand there.
            used.Add(pool.RareCopies.Single(c => c.GameObject.ActiveSelf && Math.Abs(c.GameObject.Position.Y - y) < 1e-3));
        }
        Assert.Equal([pool.RareCopies[0], pool.RareCopies[1], pool.RareCopies[2], pool.RareCopies[0]], used);
        pool.ShowEffect(DataPool.Type.Special, default);
        // Four rare showings wrap round three copies to 1, and the one special showing gives 1. A
        // shared counter could not give both.
        Assert.Equal((1, 1), pool.Counters);
    }

    [Theory]
    [InlineData(DataPool.Type.None)]
    [InlineData(DataPool.Type.Normal)]
    [InlineData(DataPool.Type.StarFish)]
    public void Other_grades_show_no_text_effect(DataPool.Type type)
    {
        var game = Fishing();
        DataPool.instance.ShowEffect(type, default);
        Assert.DoesNotContain(DataPool.instance.RareCopies.Concat(DataPool.instance.SpecialCopies), c => c.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_effect_hides_itself_after_its_clip()
    {
        var game = Fishing();
        var fx = DataPool.instance.RareCopies[0];
        DataPool.instance.ShowEffect(DataPool.Type.Rare, default);
        Assert.True(fx.FxTime > 0);
        game.Host.StepSeconds(fx.FxTime + 0.05f);
        Assert.False(fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void Five_bites_rotate_the_three_icon_slots()
    {
        var game = Fishing();
        // Bites fill slots 0, 1, 2, 0, 1. So the fifth is entering in slot 1, the fourth has moved
        // on to Hide1 in slot 0, and the third to Hide2 in slot 2.
        for (int i = 0; i < 5; i++) game.HookNearestFish();
        var row = GradeFishUI.instance;
        Assert.Equal(5, row.Index);
        Assert.Equal("Start", row.Slots[1].Animation.CurrentClip);
        Assert.Equal("Hide1", row.Slots[0].Animation.CurrentClip);
        Assert.Equal("Hide2", row.Slots[2].Animation.CurrentClip);
        var newest = game.Bait.takeFishList[^1];
        Assert.Equal(newest.point.ToString(System.Globalization.CultureInfo.InvariantCulture), row.Slots[1].Points.Text);
    }

    [Fact]
    public void Badges_follow_the_grade_and_normal_fish_have_none()
    {
        var game = Fishing();
        var item = GradeFishUI.instance.Slots[0];
        // The badge picture is the grade less two; -1 stands for no badge.
        foreach (var (grade, badge) in new[] { (1, -1), (2, 0), (3, 1), (4, 2) })
        {
            var fish = game.SwimmingFish().First(f => f.fishAttribute!.Grade == 1);
            fish.fishAttribute = new GlobalData.FishAttribute(99, fish.fishAttribute!.PrefabName, 5, grade);
            // Without the reset the next fish would go to the following slot, while item stays
            // slot 0.
            GradeFishUI.instance.Reset();
            GradeFishUI.instance.AddUI(fish);
            Assert.Equal(badge >= 0, item.Badge.GameObject.ActiveSelf);
            if (badge >= 0) Assert.Same(GradeFishUI.instance.gradeImage[badge], item.Badge.Sprite);
        }
    }

    [Fact]
    public void Floating_points_travel_with_the_camera_and_go_after_two_seconds()
    {
        var game = Fishing();
        var fish = game.HookNearestFish();
        var pops = game.Camera.GameObject.Children.Where(c => c.GetComponent<GetPointFX>() != null).ToList();
        var pop = Assert.Single(pops);
        Assert.Equal(Format.Text("+ {0:n0}", fish.point), pop.FindRequired(GetPointFX.Names.GetPointText).Require<TextRenderer>().Text);
        game.Host.StepSeconds(2.1f);
        Assert.False(pop.IsAlive());
    }
}
