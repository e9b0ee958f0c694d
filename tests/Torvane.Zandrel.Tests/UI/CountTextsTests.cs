/*
 * Checks that CountTexts.Of writes plain digits on both sides of the KEPT bound and for negatives,
 * and shares one string per small count.
 */
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Tests.UI;

public sealed class CountTextsTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(CountTexts.KEPT - 1, "4095")]
    [InlineData(CountTexts.KEPT, "4096")]
    [InlineData(-3, "-3")]
    [InlineData(1234567, "1234567")]
    public void A_count_reads_as_its_number(int value, string text) => Assert.Equal(text, CountTexts.Of(value));

    [Fact]
    public void A_small_count_shown_again_is_the_same_kept_text()
    {
        // Compares references, so an equal but newly made string would fail.
        Assert.Same(CountTexts.Of(42), CountTexts.Of(42));
    }
}
