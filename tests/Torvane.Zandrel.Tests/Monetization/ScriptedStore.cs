using Torvane.Zandrel.IAP;

namespace Torvane.Zandrel.Tests.Monetization;

/// <summary>
/// A store a test steers: purchase answers are held until the test gives them, and may be given twice or never, as a
/// misbehaving store would. Paid transactions stay unfinished until the game finishes them.
/// </summary>
public sealed class ScriptedStore : IStore
{
    private readonly List<Action<PurchaseOutcome, StoreTransaction?>> _waiting = new();
    private readonly List<StoreTransaction> _unfinished = new();
    private int _next;

    public List<string> Finished { get; } = new();

    public int Requests { get; private set; }

    public Action? ReadyCallback { get; private set; }

    public IReadOnlyList<StoreTransaction> UnfinishedTransactions => _unfinished;

    public void Initialize(Action onReady) => ReadyCallback = onReady;

    public void Purchase(string productId, Action<PurchaseOutcome, StoreTransaction?> onResult)
    {
        Requests++;
        _waiting.Add(onResult);
    }

    /// <summary>Answers the oldest request; with <paramref name="again"/> the same answer goes to it a second time.</summary>
    public void Answer(PurchaseOutcome outcome, bool again = false)
    {
        var callback = _waiting[0];
        _waiting.RemoveAt(0);
        StoreTransaction? transaction = null;
        if (outcome == PurchaseOutcome.Purchased)
        {
            transaction = Paid(IAPManager.NO_ADS_PRODUCT_ID);
        }

        callback(outcome, transaction);
        if (again) callback(outcome, transaction);
    }

    /// <summary>A purchase the store holds as paid, as one left over from before a restart.</summary>
    public StoreTransaction Paid(string productId, string? id = null)
    {
        var transaction = new StoreTransaction(id ?? "T" + ++_next, productId);
        _unfinished.Add(transaction);
        return transaction;
    }

    public void FinishTransaction(string transactionId)
    {
        Finished.Add(transactionId);
        _unfinished.RemoveAll(t => t.TransactionId == transactionId);
    }

    public void Restore(Action<IReadOnlyList<StoreTransaction>> onRestored) => onRestored(_unfinished.ToArray());
}
