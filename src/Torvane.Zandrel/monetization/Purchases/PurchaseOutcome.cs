namespace Torvane.Zandrel.IAP;

/// <summary>How a purchase request ended.</summary>
public enum PurchaseOutcome
{
    Purchased,
    Cancelled,
    Failed,
}
