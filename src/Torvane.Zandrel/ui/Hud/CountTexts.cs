using System.Globalization;

namespace Torvane.Zandrel.UI;

/// <summary>
/// The texts of small counts, each made once and kept: a counter that goes up and down through the same numbers (the
/// treasures carried, say) shows them without a new string each time. Other numbers are formatted as they come.
/// </summary>
public static class CountTexts
{
    public const int KEPT = 4096;

    private static readonly string?[] _kept = new string?[KEPT];

    public static string Of(int value)
    {
        if (value < 0 || value >= KEPT) return Format(value);
        return _kept[value] ??= Format(value);
    }

    private static string Format(int value) => value.ToString("G", CultureInfo.InvariantCulture);
}
