/*
 * Takes the ad-removal purchase from the button press to the store's confirmation, with a scripted
 * store that answers on command. A test starts a manager, fires the store's ready callback, asks
 * for the purchase, answers it and then runs frames. The order under test is: grant, save the
 * transaction id, and only then finish the transaction at the store. A crash at any point then
 * leaves either an unfinished transaction to pick up or a saved id that blocks a second grant.
 */
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.IAP;
using Torvane.Zandrel.Store;
using Torvane.Zandrel.Tests.Support;
using Yazo;

namespace Torvane.Zandrel.Tests.Monetization;

/// <summary>The ad-removal purchase: granted once per paid transaction, never on cancel or failure, and neither lost nor repeated across a restart.</summary>
public sealed class PurchaseTests : StoreTest
{
    private readonly FrameLoop _loop = new();
    private readonly FakePublisher _publisher = new();
    /// <summary>
    /// Counts grants over all managers started in one test, so a repeat after a restart shows up as
    /// 2.
    /// </summary>
    private int _grants;

    public PurchaseTests() => YazoRuntime.Reset();

    public override void Dispose()
    {
        // The runtime and the singleton are static and would otherwise leak into the next test.
        YazoRuntime.Reset();
        Torvane.Core.Patterns.Creational.Singleton<IAPManager>.ResetInstance();
        base.Dispose();
    }

    private IAPManager? _manager;

    /// <summary>A start of the game's purchase side; the one before goes, as with a restart.</summary>
    private IAPManager Start(IStore store)
    {
        if (_manager is not null) GameObject.Destroy(_manager.GameObject);
        // Without this the singleton would still point at the destroyed manager.
        Torvane.Core.Patterns.Creational.Singleton<IAPManager>.ResetInstance();
        var manager = new GameObject("IAPManager").AddComponent(new IAPManager { Store = store, Ads = _publisher });
        // Subscribed before the caller fires the ready callback, so grants for purchases left over
        // from an earlier run are counted too.
        manager.NoAdsPurchased += () => _grants++;
        _manager = manager;
        return manager;
    }

    private void Frames(int count = 2)
    {
        for (var i = 0; i < count; i++)
        {
            // Each frame has its own scope of deferred writes, which are saved when the scope
            // closes. Finishing a transaction waits for that save, hence two frames by default.
            using (Store.DeferWrites()) _loop.Tick(1f / 60f);
        }
    }

    [Theory]
    [InlineData(PurchaseOutcome.Purchased, 1, true)]
    [InlineData(PurchaseOutcome.Cancelled, 0, false)]
    [InlineData(PurchaseOutcome.Failed, 0, false)]
    public void Only_a_paid_purchase_removes_ads_and_the_button_can_ask_again_after_the_others(PurchaseOutcome outcome, int grants, bool adsGone)
    {
        var store = new ScriptedStore();
        var manager = Start(store);
        store.ReadyCallback!();

        manager.PurchaseNoAds();
        store.Answer(outcome);
        Frames();

        Assert.Equal(grants, _grants);
        Assert.Equal(adsGone, IAPManager.IsNoAdsOwned);
        Assert.Equal(adsGone, _publisher.AdsDisabled);
        Assert.Equal(grants, IAPManager.GrantedTransactions.Count);
        // Presses the button again: an owner opens no new request, so the count stays at 1, while
        // a cancelled or failed purchase may be retried, which makes 2.
        manager.PurchaseNoAds();
        Assert.Equal(adsGone ? 1 : 2, store.Requests);
    }

    [Fact]
    public void A_store_that_answers_a_purchase_twice_grants_it_once_and_finishes_it_after_the_grant_is_saved()
    {
        var store = new ScriptedStore();
        var manager = Start(store);
        store.ReadyCallback!();

        manager.PurchaseNoAds();
        store.Answer(PurchaseOutcome.Purchased, again: true);

        Assert.Equal(1, _grants);
        // The grant is made but not yet saved. Finishing now would lose the purchase if the game
        // stopped here.
        Assert.Empty(store.Finished);
        Frames();
        Assert.Equal(["T1"], store.Finished);
        Assert.Equal(["T1"], IAPManager.GrantedTransactions);
    }

    [Fact]
    public void A_store_that_never_answers_leaves_ads_on_and_a_second_press_opens_no_second_sheet()
    {
        var store = new ScriptedStore();
        var manager = Start(store);
        store.ReadyCallback!();

        manager.PurchaseNoAds();
        // The first request is still open, so this press must not reach the store.
        manager.PurchaseNoAds();
        Frames(5);

        Assert.Equal(1, store.Requests);
        Assert.Equal(0, _grants);
        Assert.False(IAPManager.IsNoAdsOwned);
    }

    [Fact]
    public void A_purchase_paid_before_a_crash_is_granted_at_the_next_start_once()
    {
        var store = new ScriptedStore();
        // The payment exists only at the store: no manager was running to see it.
        store.Paid(IAPManager.NO_ADS_PRODUCT_ID, "T7");

        Start(store);
        store.ReadyCallback!();
        Frames();
        // Reopens the saved data as a restart would. The second start must find T7 among the
        // granted ids and leave the count at 1.
        Temp.Reopen();
        Start(store);
        store.ReadyCallback!();
        Frames();

        Assert.Equal(1, _grants);
        Assert.Equal(["T7"], IAPManager.GrantedTransactions);
        Assert.Equal(["T7"], store.Finished);
    }

    [Fact]
    public void A_grant_saved_but_not_yet_finished_at_the_store_is_not_repeated_after_a_restart()
    {
        var store = new ScriptedStore();
        var manager = Start(store);
        store.ReadyCallback!();
        manager.PurchaseNoAds();
        store.Answer(PurchaseOutcome.Purchased);
        // Closing an empty scope saves the grant without running a frame, so the finish that would
        // follow does not happen.
        using (Store.DeferWrites()) { }

        // The game stops before the next frame: the store still holds T1 as unfinished.
        Temp.Reopen();
        // Cleared so that only a grant made by the second start would count.
        _grants = 0;
        Start(store);
        store.ReadyCallback!();
        Frames();

        Assert.Equal(0, _grants);
        Assert.True(IAPManager.IsNoAdsOwned);
        Assert.Equal(["T1"], IAPManager.GrantedTransactions);
        // The restart still has to finish T1, otherwise the store would offer it again at each
        // start.
        Assert.Equal(["T1"], store.Finished);
    }

    [Fact]
    public void The_desktop_store_keeps_a_paid_purchase_in_its_ledger_file_until_it_is_finished()
    {
        var folder = Path.GetDirectoryName(Temp.FilePath)!;
        var first = StoreLedger.Open(folder);
        var paid = first.Add(IAPManager.NO_ADS_PRODUCT_ID);

        // Shares nothing with the first ledger but the folder, so whatever it finds was read from
        // the file.
        var afterCrash = new DesktopStore(folder);
        Assert.Equal([paid], afterCrash.UnfinishedTransactions);
        afterCrash.FinishTransaction(paid.TransactionId);

        Assert.Empty(new DesktopStore(folder).UnfinishedTransactions);
        // Finishing marks the entry and does not delete it: it is gone from the unfinished ones
        // but still in the ledger.
        Assert.Equal("T1", Assert.Single(StoreLedger.Open(folder).Entries).Id);
    }

    /// <summary>
    /// Case matters, so "noads" finds nothing and gives null instead of an error.
    /// </summary>
    [Theory]
    [InlineData("NoAds", "com.torvane.zandrel.noads")]
    [InlineData("Twice", "first")]
    [InlineData("noads", null)]
    public void A_product_is_found_by_its_exact_name_and_the_first_of_two_wins(string name, string? expected)
    {
        var manager = Start(new ScriptedStore());
        manager.ProductIDNamePairs =
        [
            new IAPManager.ProductIDNamePair { Name = "NoAds", ProductId = IAPManager.NO_ADS_PRODUCT_ID },
            new IAPManager.ProductIDNamePair { Name = "Twice", ProductId = "first" },
            new IAPManager.ProductIDNamePair { Name = "Twice", ProductId = "second" },
        ];

        Assert.Equal(expected, manager.GetProductIDNamePair(name)?.ProductId);
    }
}
