/*
 * Joins the rating page to the store app: a review request opens the popup, and the popup's button
 * event leads back here to open the store page.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Marketing.UI.Popups;
using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.Marketing;

/// <summary>Asks for a rating with the game's rating page; its rate button opens this game's page in the store app.</summary>
public sealed class AndroidReviewer : Reviewer
{
    public const string STORE_PAGE = "market://details?id=";

    private readonly Component _routineHost;
    private readonly RatePopup? _popup;
    private readonly IPlatformPages? _pages;

    public AndroidReviewer(Component routineHost, RatePopup? popup, IPlatformPages? pages)
    {
        _routineHost = routineHost;
        _popup = popup;
        _pages = pages;
        if (_popup is not null) _popup.RateButtonPressed += OnRateButtonPressed;
    }

    ~AndroidReviewer()
    {
        if (_popup is not null) _popup.RateButtonPressed -= OnRateButtonPressed;
    }

    public Component RoutineHost => _routineHost;

    /// <summary>
    /// Without a popup the request does nothing.
    /// </summary>
    public override void RequestReview() => _popup?.Open();

    public void OnRateButtonPressed()
    {
        // Without platform pages the press opens nothing, though the popup has already stored its
        // shown flag before raising this event.
        if (_pages is not null) _pages.OpenUrl(STORE_PAGE + _pages.PackageName);
    }
}
