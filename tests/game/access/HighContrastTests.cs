/*
 * Draws the same opening scene from two fresh games, one with the high-contrast option stored as 0
 * and one as 1, and compares their texts pair by pair. Texts collects them in draw order, the
 * interface before the world, so an index must stand for the same text in both lists.
 */
using Depthline.Access;
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game.Access;

/// <summary>High-contrast text: the outlined texts of the HUD and the world get a black outline twice as thick; the rest is as drawn before.</summary>
public class HighContrastTests
{
    private static List<DrawCommand> Texts(bool strong)
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { [AccessOptions.HighContrast.Key] = strong ? 1 : 0, ["MyPoint"] = 1234 } });
        game.Host.Step(5);
        var list = game.Host.Draw();
        var texts = new List<DrawCommand>();
        foreach (var c in list.Ui) if (c.Kind == DrawKind.Text) texts.Add(c);
        foreach (var c in list.World) if (c.Kind == DrawKind.Text) texts.Add(c);
        return texts;
    }

    [Fact]
    public void Outlined_texts_get_the_strong_outline_and_the_others_stay_as_they_were()
    {
        var usual = Texts(false);
        var strong = Texts(true);

        // Equal counts come first, since the loop below walks both lists by one index.
        Assert.Equal(usual.Count, strong.Count);
        // Both sorts of text must occur in the usual run, or one branch of the loop would check
        // nothing.
        Assert.Contains(usual, c => c.OutlineColor.a > 0);
        Assert.Contains(usual, c => c.OutlineColor.a == 0);
        for (int i = 0; i < usual.Count; i++)
        {
            Assert.Equal(usual[i].Text, strong[i].Text);
            Assert.Equal(0, usual[i].Thickness);
            if (usual[i].OutlineColor.a > 0)
            {
                Assert.Equal(Color.Black, strong[i].OutlineColor);
                Assert.Equal(DrawListBuilder.StrongOutlineShare, strong[i].Thickness);
            }
            else Assert.Equal(usual[i], strong[i]);
        }
    }
}
