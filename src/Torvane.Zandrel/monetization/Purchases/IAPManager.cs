using Torvane.Core.Patterns.Creational;
using Torvane.Engine.Logging;
using Torvane.Engine.Storage;
using Torvane.Engine.Timing;
using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.IAP;

/// <summary>
/// The in-app purchases: one product, the removal of ads. A paid purchase is granted once: its transaction is written to
/// the granted list in the same step as the grant, and confirmed to the store only once that step is in the settings file
/// (a later frame, with nothing left unsaved), so neither a crash before the grant is saved (the store hands the purchase
/// over again at the next start) nor one after it (the list says it is granted) loses or repeats it. A cancelled or failed purchase grants nothing.
/// </summary>
public sealed class IAPManager : Torvane.Core.Patterns.Creational.Singleton<IAPManager>
{
    /// <summary>The store identifier of the ad-removal product.</summary>
    public const string NO_ADS_PRODUCT_ID = "com.torvane.zandrel.noads";

    /// <summary>1 once ads are removed.</summary>
    public const string NO_ADS_KEY = "iap.noads";

    /// <summary>The transactions granted so far, comma-separated.</summary>
    public const string GRANTED_KEY = "iap.granted";

    private ProductIDNamePair[] _productIDNamePairs = [new ProductIDNamePair { Name = "NoAds", ProductId = NO_ADS_PRODUCT_ID }];
    private bool _isStoreInitialized;
    private bool _purchasing;
    private readonly List<(string TransactionId, long Frame)> _toFinish = new();

    /// <summary>A store product by name.</summary>
    public sealed class ProductIDNamePair
    {
        public string Name { get; set; } = string.Empty;

        public string ProductId { get; set; } = string.Empty;
    }

    /// <summary>The ads the removal switches off; none, and only the stored flag records it.</summary>
    public IGameAds? Ads { get; set; }

    /// <summary>The platform's store; without one the purchase buttons do nothing.</summary>
    public IStore? Store { get; set; }

    public ProductIDNamePair[] ProductIDNamePairs
    {
        get => _productIDNamePairs;
        set => _productIDNamePairs = value ?? [];
    }

    public bool IsStoreInitialized => _isStoreInitialized;

    /// <summary>A purchase sheet is up.</summary>
    public bool IsPurchasing => _purchasing;

    public static bool IsNoAdsOwned => Settings.IsInstalled && Settings.Store.GetInt(NO_ADS_KEY, 0) == 1;

    /// <summary>The transactions granted so far, oldest first.</summary>
    public static IReadOnlyList<string> GrantedTransactions =>
        Settings.IsInstalled ? Settings.Store.GetString(GRANTED_KEY, string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries) : [];

    /// <summary>Raised when the ad-removal product has been bought (or restored).</summary>
    public event Action? NoAdsPurchased;

    /// <summary>Raised with the outcome of every purchase request the player made.</summary>
    public event Action<PurchaseOutcome>? PurchaseAnswered;

    protected override void OnSingletonAwake()
    {
        // Ads removed earlier stay removed.
        if (IsNoAdsOwned) Ads?.DisableAds();
        Store?.Initialize(OnStoreInitialized);
    }

    /// <summary>The request to buy the ad-removal product: the store's purchase sheet opens, unless ads are already gone or a sheet is up.</summary>
    public void PurchaseNoAds()
    {
        if (Store is null || !_isStoreInitialized)
        {
            Log.Info("purchase: the store is not ready");
            return;
        }

        if (IsNoAdsOwned || _purchasing) return;
        _purchasing = true;
        Log.Info("purchase: " + NO_ADS_PRODUCT_ID);
        Store.Purchase(NO_ADS_PRODUCT_ID, OnPurchaseAnswered);
    }

    /// <summary>Grants what the store holds as paid but not yet granted.</summary>
    public void HandleActivePurchases()
    {
        if (Store is null) return;
        foreach (var transaction in Store.UnfinishedTransactions.ToArray()) Grant(transaction);
    }

    /// <summary>Asks the store for everything owned and puts back what is missing here.</summary>
    public void RestorePurchases()
    {
        if (Store is null || !_isStoreInitialized) return;
        Store.Restore(owned =>
        {
            Log.Info($"purchase: restore found {owned.Count}");
            foreach (var transaction in owned) Grant(transaction);
        });
    }

    public void OnStoreInitialized()
    {
        _isStoreInitialized = true;
        HandleActivePurchases();
    }

    /// <summary>Removes ads for good.</summary>
    public void ActivateNoAds()
    {
        if (Settings.IsInstalled) Settings.Store.SetInt(NO_ADS_KEY, 1);
        Ads?.DisableAds();
        NoAdsPurchased?.Invoke();
    }

    public ProductIDNamePair? GetProductIDNamePair(string name)
    {
        foreach (var pair in _productIDNamePairs)
        {
            if (pair.Name == name) return pair;
        }

        return null;
    }

    private void OnPurchaseAnswered(PurchaseOutcome outcome, StoreTransaction? transaction)
    {
        _purchasing = false;
        Log.Info($"purchase answered: {outcome}");
        if (outcome == PurchaseOutcome.Purchased && transaction is not null) Grant(transaction);
        PurchaseAnswered?.Invoke(outcome);
    }

    /// <summary>Grants a paid transaction unless it was granted before, then confirms it to the store.</summary>
    private void Grant(StoreTransaction transaction)
    {
        var granted = GrantedTransactions;
        if (!granted.Contains(transaction.TransactionId))
        {
            if (transaction.ProductId != NO_ADS_PRODUCT_ID)
            {
                Log.Warning($"purchase: {transaction.TransactionId} is for an unknown product {transaction.ProductId}");
                return;
            }

            Settings.Store.SetString(GRANTED_KEY, string.Join(',', granted.Append(transaction.TransactionId)));
            ActivateNoAds();
            Log.Info($"purchase granted: {transaction.TransactionId} {transaction.ProductId}");
        }

        if (!_toFinish.Exists(f => f.TransactionId == transaction.TransactionId)) _toFinish.Add((transaction.TransactionId, Clock.FrameCount));
    }

    /// <summary>Confirms granted purchases to the store once their grant is saved: a later frame than the grant's, nothing unsaved.</summary>
    protected override void Update()
    {
        if (_toFinish.Count == 0 || Store is null) return;
        if (Settings.IsInstalled && Settings.Store.UnsavedCount > 0) return;
        for (var i = _toFinish.Count - 1; i >= 0; i--)
        {
            if (_toFinish[i].Frame >= Clock.FrameCount) continue;
            Store.FinishTransaction(_toFinish[i].TransactionId);
            _toFinish.RemoveAt(i);
        }
    }
}
