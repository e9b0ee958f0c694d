/*
 * Keeps requests in a static list that Add appends to and trims from the front. Add returns the
 * record, and the caller later passes that instance to Complete; both raise Changed.
 */
namespace Yazo;

/// <summary>The last ten ad requests, oldest first, for the state snapshot.</summary>
public static class AdRequestLog
{
    public const int CAPACITY = 10;

    private static readonly LinkedList<AdRequestRecord> Records = new();

    public static event Action<AdRequestRecord>? Changed;

    /// <summary>
    /// The array is a fresh copy, but its records are shared, so a later Complete shows in it.
    /// </summary>
    public static IReadOnlyList<AdRequestRecord> Recent => Records.ToArray();

    public static AdRequestRecord Add(string position, string kind, string outcome = "pending")
    {
        var record = new AdRequestRecord(position, kind) { Outcome = outcome };
        Records.AddLast(record);
        while (Records.Count > CAPACITY) Records.RemoveFirst();
        Changed?.Invoke(record);
        return record;
    }

    public static void Complete(AdRequestRecord record, string outcome)
    {
        record.Outcome = outcome;
        Changed?.Invoke(record);
    }

    internal static void Reset()
    {
        Records.Clear();
        Changed = null;
    }
}
