namespace Torvane.Zandrel.IAP;

/// <summary>One paid purchase: the store's identifier for it and the product bought.</summary>
public sealed record StoreTransaction(string TransactionId, string ProductId);
