using Depthline.Lang;

namespace Depthline.Tests.Game;

/// <summary>Arabic joined into its presentation forms and put in drawing order, with Latin words and numbers left to right.</summary>
public class RightToLeftTextTests
{
    [Theory]
    [InlineData("سلام", "\uFEB3\uFEFC\uFEE1")]              // initial; lam-alef joined from before; isolated after alef
    [InlineData("ملء", "\uFEE3\uFEDE\uFE80")]              // hamza joins neither side
    [InlineData("لا", "\uFEFB")]                           // lam-alef, isolated
    [InlineData("الأسماك", "\uFE8D\uFEF7\uFEB3\uFEE4\uFE8E\uFED9")] // after alef a lam starts anew; lam-hamza-alef as one
    [InlineData("ظل", "\uFEC7\uFEDE")]                    // initial, final
    [InlineData("ب ب", "\uFE8F \uFE8F")]                   // a space breaks the joining
    [InlineData("عضّة", "\uFECB\uFEC0\uFE94")]              // the shadda goes; its letters still join
    [InlineData("ENTER", "ENTER")]
    public void Letters_take_the_form_their_neighbours_give_them(string stored, string shaped) =>
        Assert.Equal(shaped, RightToLeftText.Shape(stored));

    private static string Drawn(string arabic) => new([.. RightToLeftText.Shape(arabic).Reverse()]);

    [Fact]
    public void A_line_is_drawn_right_to_left_with_Latin_words_and_numbers_kept_left_to_right()
    {
        Assert.Equal(Drawn("للمتابعة") + " ENTER " + Drawn("اضغط"), RightToLeftText.Display("اضغط ENTER للمتابعة"));
        Assert.Equal(Drawn("م") + " ٤٢٥ " + Drawn("العمق"), RightToLeftText.Display("العمق ٤٢٥ م"));
        // The number keeps its sign and its grouping; the fraction reads from the right, as the words do.
        Assert.Equal(Drawn("م") + " -١٬٢٠٠", RightToLeftText.Display("-١٬٢٠٠ م"));
        // A range reads from the right too: its dash signs neither end.
        Assert.Equal("٤٢-١ " + Drawn("الرحلات"), RightToLeftText.Display("الرحلات ١-٤٢"));
        Assert.Equal("٢٩ / ٧ :" + Drawn("الأنواع"), RightToLeftText.Display("الأنواع: ٧ / ٢٩"));
        Assert.Equal("(" + Drawn("سمك") + ")", RightToLeftText.Display("(سمك)"));
        Assert.Equal("$ ١٢٬٣٤٥", RightToLeftText.Display("١٢٬٣٤٥ $"));
    }

    [Fact]
    public void Each_line_is_laid_out_alone_and_a_line_without_Arabic_stays_as_it_is()
    {
        const string path = "/home/player/.local/share/depthline/progress.json";
        Assert.Equal(Drawn("حفظت باسم") + "\n" + path, RightToLeftText.Display("حفظت باسم\n" + path));
    }
}
