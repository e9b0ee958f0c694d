using System.Globalization;
using System.Text.RegularExpressions;
using Torvane.Engine.Localisation;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Tests.UI;

/// <summary>
/// Signed and mixed numbers in Arabic texts as the font draws them: the sign stays on the number's left and the digits
/// in their order ("-12", "+3", "1.2k"), wherever the number stands in a line read right to left.
/// </summary>
public sealed partial class ArabicSignedNumberTests
{
    [GeneratedRegex(@"[+-]?\d+(?:\.\d+)?k?")]
    private static partial Regex SignedNumber();

    /// <summary>Every number of the logical text is found, whole and in reading order, in the shaped one.</summary>
    private static void AssertNumbersRead(string logical)
    {
        var shaped = ArabicShaper.Shape(logical);
        Assert.True(ArabicShaper.IsShapedRightToLeft(shaped), logical);
        foreach (Match number in SignedNumber().Matches(logical))
            Assert.True(shaped.Contains(number.Value, StringComparison.Ordinal), $"'{number.Value}' of '{logical}' is drawn as '{shaped}'");
    }

    [Theory]
    [InlineData(-12.4, "-12")]
    [InlineData(-1234.5, "-1.2k")]
    [InlineData(-25_480, "-25.5k")]
    [InlineData(0.2, "0")]
    public void The_depth_read_out_keeps_its_minus_on_the_left_of_its_digits(double height, string number)
    {
        var text = DistanceBar.Format(height, " م");
        var shaped = ArabicShaper.Shape(text);

        Assert.Equal("\uFEE1 " + number, shaped);
    }

    [Fact]
    public void Every_arabic_text_keeps_its_signed_numbers_and_the_numbers_put_into_it_readable()
    {
        var table = ChunkFixture.LoadContent().StringTables.Single(t => t.Name == "Main");
        var checkedTexts = 0;
        foreach (var key in table.KeysOf("ar"))
        {
            Assert.True(table.TryGet("ar", key, out var text));
            if (!ArabicShaper.HasArabicLetters(text)) continue;
            var filled = string.Format(CultureInfo.InvariantCulture, text.Replace("{1}", "+7").Replace("{2}", "40"), "-12");
            if (!SignedNumber().IsMatch(filled)) continue;
            AssertNumbersRead(filled);
            checkedTexts++;
        }

        Assert.True(checkedTexts >= 10, $"only {checkedTexts} Arabic texts hold a number");
    }
}
