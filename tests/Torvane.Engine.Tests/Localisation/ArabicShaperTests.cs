using Torvane.Engine.Localisation;

namespace Torvane.Engine.Tests.Localisation;

/// <summary>
/// Arabic as the font draws it: each letter in the form its neighbours call for, lam and alef as one sign, and the
/// line turned right to left with its numbers still read left to right. Expected texts are given as code points.
/// </summary>
public sealed class ArabicShaperTests
{
    private static string Codes(string text) => string.Join(' ', text.Select(c => ((int)c).ToString("X4")));

    [Theory]
    // beh initial, alef final, beh isolated; shown right to left.
    [InlineData("باب", "FE8F FE8E FE91")]
    // beh initial, yeh medial, teh final.
    [InlineData("بيت", "FE96 FEF4 FE91")]
    // seen initial, then lam and alef joined from it (final lam-alef), meem alone after the alef.
    [InlineData("سلام", "FEE1 FEFC FEB3")]
    // a lam-alef at the start of a word stands alone.
    [InlineData("لا", "FEFB")]
    // alef, lam initial, meem medial, reh final; hah starts again after reh; lam medial, teh marbuta final.
    [InlineData("المرحلة 1", "0031 0020 FE94 FEE0 FEA3 FEAE FEE4 FEDF FE8D")]
    // a number keeps its sign and its digits in reading order.
    [InlineData("-9 م", "FEE1 0020 002D 0039")]
    [InlineData("12 م", "FEE1 0020 0031 0032")]
    // a unit glued to a number does not turn the line left to right: the number still stands on the right.
    [InlineData("-1.2k م", "FEE1 0020 002D 0031 002E 0032 006B")]
    [InlineData("29s ث", "FE99 0020 0032 0039 0073")]
    // brackets face the other way in a line read right to left.
    [InlineData("(ب)", "0028 FE8F 0029")]
    // hamza never joins; the letters around it stand apart from it.
    [InlineData("ماء", "FE80 FE8E FEE3")]
    public void Arabic_letters_take_their_joined_forms_and_the_line_reads_right_to_left(string logical, string expected)
    {
        Assert.Equal(expected, Codes(ArabicShaper.Shape(logical)));
    }

    [Theory]
    [InlineData("Stage 3")]
    [InlineData("第2层")]
    [InlineData("")]
    [InlineData("12/40")]
    public void A_text_without_Arabic_letters_comes_back_as_it_is(string text)
    {
        Assert.Same(text, ArabicShaper.Shape(text));
    }

    [Fact]
    public void Shaping_a_shaped_text_again_changes_nothing()
    {
        var once = ArabicShaper.Shape("مستوى المثقاب 6 يفتح الطريق");
        Assert.Equal(once, ArabicShaper.Shape(once));
        Assert.True(ArabicShaper.IsShapedRightToLeft(once));
    }

    [Fact]
    public void Each_line_of_a_text_is_turned_on_its_own()
    {
        var shaped = ArabicShaper.Shape("باب\nبيت");
        Assert.Equal(new[] { ArabicShaper.Shape("باب"), ArabicShaper.Shape("بيت") }, shaped.Split('\n'));
    }
}
