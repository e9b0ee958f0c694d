/*
 * Checks the shrinking of text to a box, the label's memory of the fitted size, and line wrapping.
 * Simple measuring functions stand in for a real font, so each expected size can be worked out by
 * hand: Measure makes a character half the font size wide, and Width counts characters.
 */
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

[Collection(nameof(TextFitTests))]
public sealed class TextFitTests
{
    /// <summary>Every character is half the font size wide.</summary>
    private static float Measure(string text, float size) => text.Length * size * 0.5f;

    [Theory]
    [InlineData("abcd", 40f, 100f, 50f, false, 40f)] // 4 × 20 = 80 wide: fits as it is
    [InlineData("abcdefghij", 40f, 100f, 50f, false, 20f)] // 10 characters in 100: 20 at most
    [InlineData("abcdefghij", 40f, 100f, 10f, false, 12f)] // too low even at the minimum: the minimum
    [InlineData("abcde abcde", 40f, 100f, 60f, true, 27f)] // wraps to two lines; two lines are 2.15 sizes high
    public void Fitting_shrinks_the_font_in_whole_steps_until_the_text_fits_down_to_the_minimum(string text, float size, float width, float height, bool wrap, float expected)
    {
        // In the wrapped case 60 / 2.15 is 27.9, so 27 is the largest whole size that fits in
        // height; five characters at 27 are 67.5 wide and fit in 100. A text exactly as wide as
        // the box also fits: 10 × 20 × 0.5 = 100.
        Assert.Equal(expected, TextLayout.FitSize(text, size, 12f, width, height, wrap, Measure));
    }

    [Fact]
    public void A_label_keeps_its_size_unless_asked_to_fit_and_remembers_its_answer_until_the_box_changes()
    {
        var label = new UIText { Text = "abcdefghij", FontSize = 40f };
        var calls = 0;
        float Counting(string t, float s)
        {
            calls++;
            return Measure(t, s);
        }

        Assert.Equal(40f, label.DisplaySize(100, 50, Counting));
        label.FitToRect = true;
        Assert.Equal(20f, label.DisplaySize(100, 50, Counting));
        // The count is taken after the first fit, so the equal count below proves that the second
        // call with the same box measured nothing.
        var measured = calls;
        Assert.Equal(20f, label.DisplaySize(100, 50, Counting));
        Assert.Equal(measured, calls);
        // A wider box must discard the remembered 20: ten characters in 150 allow 15 each, which
        // is size 30.
        Assert.Equal(30f, label.DisplaySize(150, 50, Counting));
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_inside_runs_without_spaces()
    {
        static float Width(string t) => t.Length;

        // "ab cd" fills the five exactly, and the space at the break belongs to neither line.
        // Without spaces the run is cut wherever the width is used up.
        Assert.Equal(new[] { "ab cd", "ef" }, TextLayout.Wrap("ab cd ef", 5, Width));
        Assert.Equal(new[] { "钻土机升", "至级解锁" }, TextLayout.Wrap("钻土机升至级解锁", 4, Width));
    }
}
