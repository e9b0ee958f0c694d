/*
 * Checks a label that can hold its text either as a string or as characters written into a buffer
 * of its own. SetCharacters fills the buffer, Text makes a string from it on demand, and assigning
 * Text goes back to holding a string. Version and TextChanged report changes of what the label
 * reads, and DisplaySize must notice changes made either way.
 */
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

/// <summary>A label whose text is written into its own characters: what it reads, when it tells of a change, what it keeps.</summary>
public sealed class WrittenCharactersTests
{
    [Theory]
    [InlineData("", "12", true)]
    [InlineData("12", "12", false)]
    [InlineData("12", "123", true)]
    [InlineData("123", "12", true)]
    public void Writing_characters_tells_of_a_change_only_when_the_label_then_reads_otherwise(string before, string written, bool changed)
    {
        var label = new UIText { Text = before };
        var notices = 0;
        // Subscribed after the starting text is set, so the count covers the write alone.
        label.TextChanged += () => notices++;

        label.SetCharacters(written);

        Assert.Equal(changed ? 1 : 0, notices);
        // Going from "123" to "12" must not leave the old third character in view.
        Assert.Equal(written, new string(label.Characters));
        Assert.Equal(written, label.Text);
    }

    [Fact]
    public void The_string_of_written_characters_is_made_when_asked_kept_until_they_change_and_a_longer_text_grows_the_buffer()
    {
        var label = new UIText();
        label.SetCharacters("-7 m");
        var version = label.Version;

        Assert.True(label.HoldsCharacters);
        var first = label.Text;
        // The same instance comes back, so reading Text repeatedly does not build a string each
        // time.
        Assert.Same(first, label.Text);

        label.SetCharacters("-7 m");
        // Writing equal characters is no change: the version stays, and the string already made
        // remains valid.
        Assert.Equal(version, label.Version);
        Assert.Same(first, label.Text);

        var longer = new string('9', 40) + " m";
        label.SetCharacters(longer);
        Assert.NotEqual(version, label.Version);
        Assert.Equal(longer, label.Text);
        // The string handed out earlier keeps its own text after the buffer is overwritten and
        // grown.
        Assert.Equal("-7 m", first);
    }

    [Theory]
    [InlineData("42", 0)]
    [InlineData("43", 1)]
    public void Setting_a_string_after_characters_holds_the_string_and_tells_only_of_a_different_text(string text, int expectedNotices)
    {
        var label = new UIText();
        label.SetCharacters("42");
        var notices = 0;
        label.TextChanged += () => notices++;

        label.Text = text;

        // The label switches to the given string even when it reads the same as the characters; in
        // that case it does so without a notice.
        Assert.False(label.HoldsCharacters);
        Assert.Same(text, label.Text);
        Assert.Equal(expectedNotices, notices);
    }

    [Fact]
    public void A_fitted_label_written_as_characters_is_fitted_again_when_they_change()
    {
        // The minimum is set very low so that it cannot decide the result.
        var label = new UIText { FontSize = 40f, FitToRect = true, MinFontSize = 1f };
        static float Measure(string t, float s) => t.Length * s * 0.5f;
        label.SetCharacters("1234");

        Assert.Equal(40f, label.DisplaySize(100f, 50f, Measure));
        label.SetCharacters("1234567890");
        // Four characters at 40 are 80 wide and fit; ten need size 20. The box is unchanged, so
        // the new characters alone must make the remembered size invalid.
        Assert.Equal(20f, label.DisplaySize(100f, 50f, Measure));
    }
}
