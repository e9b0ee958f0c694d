using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.Marketing;

/// <summary>
/// Opens the rest popup each time the interstitial timer ends, while timed interstitials are allowed and no other
/// popup is open: a rest never lands on top of a page the player is using (that end is skipped, the count restarts).
/// </summary>
public sealed class ISPopupToggler : Component
{
    public const string SHOWN_COUNTER_KEY = "TotalISPopupShownCounter";

    private ISPopup _popup = null!;

    /// <summary>The rest popup it opens.</summary>
    public ISPopup RestPopup
    {
        get => _popup;
        set => _popup = value;
    }

    public ISTimer Timer { get; set; } = null!;

    public IPublisherSwitches Switches { get; set; } = null!;

    public IntDataEntry TotalISPopupShownCounter { get; } = new(SHOWN_COUNTER_KEY, 0, new IntEventChannel());

    protected override void OnEnable() => Timer.TimerEnded += OnTimerEnded;

    protected override void OnDisable() => Timer.TimerEnded -= OnTimerEnded;

    private void OnTimerEnded()
    {
        if (!Switches.TimedInterstitialsAllowed) return;
        if (Popup.Current is { } open && open != _popup) return;
        _popup.Open();
    }
}
