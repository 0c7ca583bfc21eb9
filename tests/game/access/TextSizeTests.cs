using Depthline.Access;
using Depthline.Autoplay;
using Depthline.Engine;

namespace Depthline.Tests.Game.Access;

/// <summary>The text size grows every text toward its share of the designed size, as far as its box's height holds it.</summary>
public class TextSizeTests
{
    private static float DrawnSize(int textSize, string text)
    {
        var game = new GameHarness(new() { Store = new Dictionary<string, int> { [AccessOptions.TextSize.Key] = textSize } });
        game.Host.Step(2);
        foreach (var c in game.Host.Draw().Ui)
            if (c.Kind == DrawKind.Text && c.Text == text) return c.FontSize;
        throw new InvalidOperationException($"no \"{text}\" drawn");
    }

    [Theory]
    // START: designed 60 in a box 110 high, so it grows the whole way.
    [InlineData("START", 125, 75)]
    [InlineData("START", 150, 90)]
    // The depth the player has, designed 44 in a box 48 high, stops at the box.
    [InlineData("25m", 150, 48)]
    public void A_text_grows_by_the_chosen_share_until_its_box_is_full(string text, int textSize, float expected)
    {
        Assert.Equal(expected, DrawnSize(textSize, text), 2);
        Assert.True(DrawnSize(100, text) < expected);
    }
}
