namespace Torvane.Zandrel.IAP;

/// <summary>
/// The platform's store. Every answer comes back on the main thread, once. A paid purchase stays unfinished until the game
/// confirms it has granted it, so one paid before a crash is handed over again at the next start.
/// </summary>
public interface IStore
{
    /// <summary>Connects to the store; <paramref name="onReady"/> runs once it answers.</summary>
    void Initialize(Action onReady);

    /// <summary>Asks to buy a product; <paramref name="onResult"/> runs exactly once, with the transaction when it was bought.</summary>
    void Purchase(string productId, Action<PurchaseOutcome, StoreTransaction?> onResult);

    /// <summary>Purchases paid for but not yet confirmed by the game.</summary>
    IReadOnlyList<StoreTransaction> UnfinishedTransactions { get; }

    /// <summary>Confirms a purchase as granted; the store hands it over no more.</summary>
    void FinishTransaction(string transactionId);

    /// <summary>Every purchase the player owns, confirmed or not; <paramref name="onRestored"/> runs once.</summary>
    void Restore(Action<IReadOnlyList<StoreTransaction>> onRestored);
}
