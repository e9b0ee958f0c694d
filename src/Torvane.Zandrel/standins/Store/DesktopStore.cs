using Torvane.Engine.Logging;
using Torvane.Zandrel.IAP;
using Yazo;

namespace Torvane.Zandrel.Store;

/// <summary>
/// The store on the desktop: a purchase opens the store's sheet in the window, where the player buys, cancels, or makes the
/// payment fail; bought products go to the store's ledger file before the game hears of them. Each request is answered
/// once; a second request while a sheet is up fails at once.
/// </summary>
public sealed class DesktopStore(string? dataDirectory) : IStore
{
    public const string BUY = "Buy";
    public const string CANCEL = "Cancel";
    public const string FAIL = "Fail";

    private readonly StoreLedger _ledger = StoreLedger.Open(dataDirectory);
    private bool _sheetUp;

    public IReadOnlyList<StoreTransaction> UnfinishedTransactions =>
        _ledger.Entries.Where(e => !e.Finished).Select(e => new StoreTransaction(e.Id, e.Product)).ToArray();

    public void Initialize(Action onReady) => Yazo.GameTimer.inst.AddFrameTimer(onReady);

    public void Purchase(string productId, Action<PurchaseOutcome, StoreTransaction?> onResult)
    {
        if (_sheetUp)
        {
            Log.Info("store: a purchase sheet is already up");
            Yazo.GameTimer.inst.AddFrameTimer(() => onResult(PurchaseOutcome.Failed, null));
            return;
        }

        _sheetUp = true;
        Log.Info("store: purchase sheet for " + productId);
        PlatformDialog.Show("Store", $"Buy \"{productId}\" for 1.99?", [BUY, CANCEL, FAIL], choice =>
        {
            _sheetUp = false;
            Log.Info($"store: {productId} {choice}");
            switch (choice)
            {
                case BUY:
                    onResult(PurchaseOutcome.Purchased, _ledger.Add(productId));
                    break;
                case CANCEL:
                    onResult(PurchaseOutcome.Cancelled, null);
                    break;
                default:
                    onResult(PurchaseOutcome.Failed, null);
                    break;
            }
        });
    }

    public void FinishTransaction(string transactionId)
    {
        if (_ledger.Finish(transactionId)) Log.Info("store: finished " + transactionId);
    }

    public void Restore(Action<IReadOnlyList<StoreTransaction>> onRestored)
    {
        var owned = _ledger.Entries.Select(e => new StoreTransaction(e.Id, e.Product)).ToArray();
        Yazo.GameTimer.inst.AddFrameTimer(() => onRestored(owned));
    }
}
