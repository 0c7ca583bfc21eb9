using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>A burst of bites keeps every point pop, grade word and the depth readout apart and inside the view.</summary>
public class PopLayoutTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(2.8f)]
    [InlineData(-2.8f)]
    public void A_big_catch_lays_its_pops_and_grade_words_out_apart_and_in_view(float baitX)
    {
        var game = new GameHarness(new Dictionary<string, int> { ["UnderwaterLength"] = 57, ["RodStrength"] = 57 }, seed: 3,
            tweak: c =>
            {
                // Every kind rare or special, so that every bite shows a grade word as well as its points.
                for (int i = 0; i < c.Fish.Length; i++) c.Fish[i] = c.Fish[i] with { grade = i % 2 == 0 ? 2 : 3 };
            });
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        var bait = game.Bait.GameObject;
        int words = 0;
        // Six fish in a second, each with a grade word and its points.
        for (int fish = 0; fish < 6; fish++)
        {
            bait.Position = bait.Position with { X = baitX };
            game.HookNearestFish();
            game.Host.Step(8);
            words = Math.Max(words, Check(game, $"after bite {fish + 1}"));
        }
        for (int frame = 0; frame < 150; frame++)
        {
            game.Host.Step();
            Check(game, $"{frame} frames after the last bite");
        }
        Assert.True(words >= 3, $"only {words} grade words were on screen at once");
    }

    /// <summary>Checks the frame; returns how many grade words it shows.</summary>
    private static int Check(GameHarness game, string when)
    {
        var boxes = ScreenLayout.Texts(game.Host).Where(t => t.InWorld && (t.Text.StartsWith("+ ") || t.Text.EndsWith('m') && t.Text.StartsWith('-')))
            .Where(t => !IsLevelLabel(t.Text)).Select(t => (t.Text, t.Ink)).ToList();
        int words = 0;
        foreach (var word in new[] { "rare", "special" })
            foreach (var box in ScreenLayout.WorldSprites(game.Host, game.Scene.Resources.SpriteFile($"sprites/fx/fx_{word}.png")!.TextureId))
            {
                boxes.Add((word, box));
                words++;
            }
        foreach (var (name, box) in boxes)
            Assert.True(box.Inside(ScreenLayout.View), $"{name} {box} leaves the view {when}");
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Ink.Overlaps(boxes[j].Ink), $"{boxes[i].Text} {boxes[i].Ink} covers {boxes[j].Text} {boxes[j].Ink} {when}");
        return words;
    }

    private static bool IsLevelLabel(string text) =>
        Underwater.instance.waterLevelList.Any(l => l.IsAlive() && l.GameObject.FindRequired(WaterLevel.Names.DepthTextPath).Require<TextRenderer>().Text == text);
}
