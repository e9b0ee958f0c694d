/*
 * Checks how DistanceBar.Format turns a height and a unit suffix into the depth text.
 */
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Tests.UI;

public sealed class DepthReadOutTests
{
    /// <summary>
    /// The switch to kilometres goes by the unrounded height: -999.99 rounds to -1000 yet stays in
    /// metres, while -1000 becomes -1k.
    /// </summary>
    [Theory]
    [InlineData(3.2, " m", "3 m")]
    [InlineData(0.42, " m", "0 m")]
    [InlineData(-0.3, " m", "0 m")]
    [InlineData(-12.5, " m", "-13 m")]
    [InlineData(-999, " 米", "-999 米")]
    [InlineData(-999.99, " 米", "-1000 米")]
    [InlineData(-1000, " 米", "-1k 米")]
    [InlineData(-1234.5, " 米", "-1.2k 米")]
    [InlineData(-25_480, " m", "-25.5k m")]
    public void The_read_out_shows_whole_metres_above_minus_1000_and_kilometres_with_one_decimal_from_there(double height, string unit, string expected)
    {
        Assert.Equal(expected, DistanceBar.Format(height, unit));
    }
}
