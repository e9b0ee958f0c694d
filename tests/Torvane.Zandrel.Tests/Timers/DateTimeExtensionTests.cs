/*
 * Checks range remapping, text round trips and tick conversions, calling the helpers both as plain
 * static methods and as extensions. Only the round-trip test touches shared state, the current
 * culture, and it puts that back itself.
 */
using System.Globalization;

namespace Torvane.Zandrel.Tests.Timers;

/// <summary>The date and time helpers read and write in the invariant culture, whatever the phone's language.</summary>
public sealed class DateTimeExtensionTests
{
    /// <summary>
    /// In the second row 3 lies halfway through 2 to 4, giving 15 in 10 to 20; the third overshoots
    /// to 1.2, and the last runs a descending target, 8 - 0.25 * 8 = 6.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(3f, 2f, 4f, 10f, 20f, 15f)]
    [InlineData(12f, 0f, 10f, 0f, 1f, 1.2f)]
    [InlineData(1f, 0f, 4f, 8f, 0f, 6f)]
    public void Remap_maps_a_value_from_one_range_onto_another_without_clamping(float value, float from1, float to1, float from2, float to2, float expected)
    {
        Assert.Equal(expected, DateTimeExtension.Remap(value, from1, to1, from2, to2), 4);
        Assert.Equal(expected, value.Remap(from1, to1, from2, to2), 4);
    }

    [Fact]
    public void Dates_and_time_spans_round_trip_through_text_under_a_culture_that_writes_them_differently()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture is read-only, so its separators can be changed only on a
            // clone.
            var local = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            local.DateTimeFormat.DateSeparator = ".";
            local.DateTimeFormat.ShortDatePattern = "dd.MM.yyyy";
            local.DateTimeFormat.TimeSeparator = "-";
            local.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = local;
            var date = new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);
            var span = new TimeSpan(1, 2, 3, 4, 500);

            Assert.Equal(date.DateTime, DateTimeExtension.FromStringToDateTime(DateTimeExtension.FromDateTimeToString(date)));
            Assert.Equal(span, DateTimeExtension.FromStringToTimeSpan(DateTimeExtension.FromTimeSpanToString(span)));
            // Pins the exact text, since a round trip alone would also pass if both directions
            // used the local culture.
            Assert.Equal("1.02:03:04.5000000", span.FromTimeSpanToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_time_span_and_a_date_time_convert_by_their_ticks()
    {
        var date = new DateTime(2026, 12, 24, 6, 0, 0);

        Assert.Equal(date.Ticks, DateTimeExtension.FromDateTimeToTimeSpan(date).Ticks);
        Assert.Equal(date, DateTimeExtension.FromTimeSpanToDateTime(new TimeSpan(date.Ticks)));
    }
}
