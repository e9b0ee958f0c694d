/*
 * Lets the conversions be called on the value itself, each method forwarding unchanged to the
 * static method of the same name. The class sits in the global namespace, so callers need no using
 * directive to see them.
 */
using Torvane;

/// <summary>The date and time conversions of <see cref="DateTimeExtension"/> as extension methods.</summary>
public static class ExtensionMethods
{
    public static DateTime FromStringToDateTime(this string text) => DateTimeExtension.FromStringToDateTime(text);

    public static string FromDateTimeToString(this DateTimeOffset value) => DateTimeExtension.FromDateTimeToString(value);

    public static DateTime FromTimeSpanToDateTime(this TimeSpan span) => DateTimeExtension.FromTimeSpanToDateTime(span);

    public static TimeSpan FromDateTimeToTimeSpan(this DateTime value) => DateTimeExtension.FromDateTimeToTimeSpan(value);

    public static TimeSpan FromStringToTimeSpan(this string text) => DateTimeExtension.FromStringToTimeSpan(text);

    public static string FromTimeSpanToString(this TimeSpan span) => DateTimeExtension.FromTimeSpanToString(span);

    /// <summary>
    /// Mapping 15 from 0..10 onto 0..100 gives 150, as nothing clamps; from1 and to1 must differ.
    /// </summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        DateTimeExtension.Remap(value, from1, to1, from2, to2);
}
