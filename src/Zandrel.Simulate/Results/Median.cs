namespace Zandrel.Simulate.Results;

/// <summary>The middle of a set of counts: the middle one, or the mean of the two middle ones; none for an empty set.</summary>
internal static class Median
{
    public static double? Of(IEnumerable<int> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0) return null;
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2d;
    }
}
