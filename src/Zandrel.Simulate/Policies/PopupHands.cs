using Zandrel.Simulate.Play;

namespace Zandrel.Simulate.Policies;

/// <summary>
/// How a scripted player answers the pages that open over the game: the shops spend by its traits, the unlock page
/// is confirmed, offers are taken or closed, and any other page is closed by its cross or its backdrop.
/// </summary>
public sealed class PopupHands(PolicyTraits traits)
{
    private const int UPGRADE_VIDEOS_A_VISIT = 1;

    private string? _popup;
    private int _upgradeVideos;
    private bool _botVideoTaken;

    /// <summary>The cheapest upgrade the player saw, to know when it can afford the next.</summary>
    public int? CheapestUpgrade { get; private set; }

    /// <summary>The soil the next bot needs, as last seen.</summary>
    public int? BotPrice { get; private set; }

    public void Handle(GameView view, PlayerHands hands)
    {
        if (view.Popup != _popup)
        {
            _popup = view.Popup;
            _upgradeVideos = 0;
        }

        var tap = view.Popup switch
        {
            "UpgradePopup" => Upgrade(view),
            "CompanionPurchasePopup" => Bots(view),
            "UnlockPopUp" => view.Button("Enter"),
            "BoosterPopup" => traits.WatchesVideos ? Offer(view) : Close(view),
            _ => Claim(view) ?? Close(view),
        };
        if (tap is not null) hands.Tap(tap);
    }

    private ScreenButton? Upgrade(GameView view)
    {
        var prices = ShopReading.UpgradePrices(view);
        CheapestUpgrade = prices.Count > 0 ? prices.Min() : null;
        var pays = view.Buttons.Where(b => b.Name == "Pay").OrderBy(b => b.Y).ToList();
        if (pays.Count > 0)
        {
            // Power is the top card: the upgrade-first player takes it whenever it can, the others the cheapest level.
            if (traits.SurfacesToUpgrade) return pays[0];
            return pays.OrderBy(b => ShopReading.Price(b) ?? int.MaxValue).First();
        }

        if (traits.WatchesVideos && _upgradeVideos < UPGRADE_VIDEOS_A_VISIT && view.FirstButton("Rewarded") is { } video)
        {
            _upgradeVideos++;
            return video;
        }

        return Close(view);
    }

    private ScreenButton? Bots(GameView view)
    {
        BotPrice = ShopReading.BotPrice(view) ?? BotPrice;
        if (!traits.BuysBots) return Close(view);
        if (!_botVideoTaken && traits.WatchesVideos && view.Button("Video") is { } video)
        {
            _botVideoTaken = true;
            return video;
        }

        if (view.Button("Buy") is { } buy && BotPrice is { } price && view.Soil >= price) return buy;
        return Close(view);
    }

    private static ScreenButton? Offer(GameView view) =>
        view.Button("AdButton") ?? Close(view);

    /// <summary>The welcome-back page, a chest and their like: the button that takes what is given.</summary>
    private static ScreenButton? Claim(GameView view) =>
        view.Buttons.LastOrDefault(b => b.Label.Contains("CLAIM", StringComparison.OrdinalIgnoreCase) || b.Label.Contains("OPEN", StringComparison.OrdinalIgnoreCase)
            || b.Name is "Claim" or "Collect" or "Tap" or "Ok" or "OK");

    private static ScreenButton? Close(GameView view) =>
        view.Button("CloseButton") ?? view.Button("Stay") ?? view.Button("RestButton") ?? view.Button("Backdrop");
}
