using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game;

/// <summary>A burst of bites keeps every point pop, grade word and the depth readout apart and inside the view.</summary>
public class PopLayoutTests
{
    /// <summary>Six fish in a second, and bursts past what the view can hold (fifteen words a second).</summary>
    [Theory]
    [InlineData(0f, 6, 8)]
    [InlineData(2.8f, 6, 8)]
    [InlineData(-2.8f, 6, 8)]
    [InlineData(0f, 16, 2)]
    [InlineData(2.8f, 16, 2)]
    [InlineData(-2.8f, 16, 2)]
    public void A_big_catch_lays_its_pops_and_grade_words_out_apart_and_in_view(float baitX, int bites, int framesApart)
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { ["UnderwaterLength"] = 57, ["RodStrength"] = 57 }, Seed = 3, Tweak = c =>
            {
                // Every kind rare or special, so that every bite shows a grade word as well as its points.
                for (int i = 0; i < c.Fish.Length; i++) c.Fish[i] = c.Fish[i] with { grade = i % 2 == 0 ? 2 : 3 };
            } });
        game.Start();
        game.WaitFor(MainCamera.State.Fishing);
        var bait = game.Bait.GameObject;
        // Fish within reach for every bite and to spare (one swept past the bait may bite too), more than the water holds of itself.
        var kinds = game.Content.Fish;
        game.ChanceBites = false;
        game.StockColumn(Enumerable.Range(0, 2 * bites).Select(i => (kinds[i % kinds.Length].id, (i % 5 - 2) * 0.8f, bait.Position.Y + 0.5f + i * 0.05f)).ToArray());
        int words = 0;
        // Each fish with a grade word and its points.
        for (int fish = 0; fish < bites; fish++)
        {
            bait.Position = bait.Position with { X = baitX };
            int points = game.HookNearestFish().point;
            for (int frame = 0; frame < framesApart; frame++)
            {
                game.Host.Step();
                words = Math.Max(words, Check(game, $"{frame + 1} frames after bite {fish + 1}"));
            }
            // Room is made by the oldest: the newest points always show.
            string pop = Format.Text("+ {0:n0}", points);
            Assert.True(ScreenLayout.Texts(game.Host).Any(t => t.InWorld && t.Text == pop), $"the newest pop \"{pop}\" is not shown after bite {fish + 1}");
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
