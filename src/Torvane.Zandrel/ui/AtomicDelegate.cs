/*
 * Stores a changed handler list only if the field still holds the list it was built from, and
 * otherwise tries again.
 */
namespace Torvane.Zandrel.UI;

/// <summary>Adds and removes event handlers with a compare-and-swap loop, so concurrent subscribers never lose one another.</summary>
internal static class AtomicDelegate
{
    public static void Add<T>(ref T? field, T? handler) where T : Delegate
    {
        if (handler is null) return;
        T? seen;
        var current = field;
        do
        {
            seen = current;
            var combined = (T?)Delegate.Combine(seen, handler);
            // Returns what the field held before the attempt; anything other than seen means
            // another thread came first, so the loop rebuilds from that value.
            current = Interlocked.CompareExchange(ref field, combined, seen);
        }
        while (!ReferenceEquals(current, seen));
    }

    public static void Remove<T>(ref T? field, T? handler) where T : Delegate
    {
        if (handler is null) return;
        T? seen;
        var current = field;
        do
        {
            seen = current;
            var removed = (T?)Delegate.Remove(seen, handler);
            current = Interlocked.CompareExchange(ref field, removed, seen);
        }
        while (!ReferenceEquals(current, seen));
    }
}
