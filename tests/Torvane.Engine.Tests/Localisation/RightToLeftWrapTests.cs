using Torvane.Engine.Localisation;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.Localisation;

/// <summary>A shaped Arabic paragraph is in visual order, so breaking it into lines starts from its right end.</summary>
public sealed class RightToLeftWrapTests
{
    // Every character one unit wide.
    private static float Measure(string text) => text.Length;

    [Fact]
    public void The_first_line_of_a_shaped_paragraph_holds_its_first_words_and_each_line_keeps_their_visual_order()
    {
        // Read right to left: "baab bayt baab" → the first two words fit the first line.
        var shaped = ArabicShaper.Shape("باب بيت باب");
        var words = shaped.Split(' ');

        var lines = TextLayout.Wrap(shaped, 7f, Measure);

        Assert.Equal(new[] { words[1] + " " + words[2], words[0] }, lines);
    }

    [Fact]
    public void A_left_to_right_paragraph_still_breaks_from_its_left_end()
    {
        Assert.Equal(new[] { "one two", "three" }, TextLayout.Wrap("one two three", 7f, Measure));
    }
}
