using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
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

    /// <summary>Whether the device is online; the desktop always is unless told otherwise.</summary>
    public Func<bool> HasInternet { get; set; } = () => true;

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
        AdManager.NotAvailable += OnNotInitialized;
        AdManager.NotInitializedEvent += OnNotInitialized;
    }

    protected override void OnDisable()
    {
        AdManager.AdShowAttempted -= OnAttempt;
        AdManager.NotAvailable -= OnNotInitialized;
        AdManager.NotInitializedEvent -= OnNotInitialized;
    }

    private void OnAttempt()
    {
        if (!HasInternet()) NoInternetToastMessage.Open();
        else if (!AdManager.AdSdkInitialized) NotAvailableToastMessage.Open();
    }

    private void OnNotInitialized()
    {
        if (HasInternet()) NotAvailableToastMessage.Open();
        else NoInternetToastMessage.Open();
    }
}
