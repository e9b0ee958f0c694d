using System.Globalization;

namespace Torvane;

/// <summary>Date and time conversions, always in the invariant culture so a stored text reads back on any phone.</summary>
public static class DateTimeExtension
{
    public static DateTime FromStringToDateTime(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture);

    public static string FromDateTimeToString(DateTimeOffset value) => value.ToString(CultureInfo.InvariantCulture);

    public static DateTime FromTimeSpanToDateTime(TimeSpan span) => new(span.Ticks);

    /// <summary>The time span of the date-time's ticks.</summary>
    public static TimeSpan FromDateTimeToTimeSpan(DateTime value) => new(value.Ticks);

    public static TimeSpan FromStringToTimeSpan(string text) => TimeSpan.Parse(text, CultureInfo.InvariantCulture);

    public static string FromTimeSpanToString(TimeSpan span) => span.ToString("c", CultureInfo.InvariantCulture);

    /// <summary>Maps <paramref name="value"/> from the range from1..to1 onto from2..to2, without clamping.</summary>
    public static float Remap(float value, float from1, float to1, float from2, float to2) =>
        from2 + (value - from1) / (to1 - from1) * (to2 - from2);
}
