using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.Marketing;

/// <summary>
/// Tells the player when an ad cannot be shown: no connection, or nothing to show. It listens only while enabled,
/// so a displayer enabled again never answers one event with two toasts.
/// </summary>
public sealed class AdToastMessageDisplayer : Component
{
    private bool _isRewardedAvailable = true;

    public AdManager AdManager { get; set; } = null!;

    public ToastMessage NoInternetToastMessage { get; set; } = null!;

    public ToastMessage NotAvailableToastMessage { get; set; } = null!;

    /// <summary>Raised by the screens whose video could not be asked for offline; the no-connection toast answers it.</summary>
    public AdNoInternetEventChannel? AdNoInternetEventChannel { get; set; }

    /// <summary>Raised by the screens whose video was asked for before the ad SDK was up; the not-available toast answers it.</summary>
    public RewardedNotInitializedEventChannel? RewardedNotInitializedEventChannel { get; set; }

    private bool Online => AdManager.Sdk.IsReachable;

    public bool IsRewardedAvailable => _isRewardedAvailable;

    /// <summary>The ad SDK says whether a rewarded video is ready.</summary>
    public void OnRewardedAvailabilityChanged(bool available)
    {
        Log.Info("Rewarded availibility: " + (available ? "True" : "False"));
        _isRewardedAvailable = available;
    }

    protected override void OnEnable()
    {
        AdManager.AdShowAttempted += OnAttempt;
        AdManager.NotAvailable += OnNotAvailable;
        AdNoInternetEventChannel?.AddListener(OnScreenNoInternet);
        RewardedNotInitializedEventChannel?.AddListener(OnScreenNotInitialized);
    }

    protected override void OnDisable()
    {
        AdManager.AdShowAttempted -= OnAttempt;
        AdManager.NotAvailable -= OnNotAvailable;
        AdNoInternetEventChannel?.RemoveListener(OnScreenNoInternet);
        RewardedNotInitializedEventChannel?.RemoveListener(OnScreenNotInitialized);
    }

    private void OnAttempt()
    {
        if (!Online) NoInternetToastMessage.Open();
        else if (!AdManager.AdSdkInitialized) NotAvailableToastMessage.Open();
    }

    // Raised only online, once the ad SDK is up: the attempt itself opened no toast.
    private void OnNotAvailable() => NotAvailableToastMessage.Open();

    // The attempt itself has usually opened the toast already: a screen's channel never opens it a second time.
    private void OnScreenNoInternet() => OpenOnce(NoInternetToastMessage);

    private void OnScreenNotInitialized() => OpenOnce(NotAvailableToastMessage);

    private static void OpenOnce(ToastMessage toast)
    {
        if (toast.GameObject.ActiveSelf && !toast.IsBeingClosed) return;
        toast.Open();
    }
}
