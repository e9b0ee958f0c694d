using Torvane.Engine.Storage;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.Marketing.UI.Popups;

/// <summary>The rating page: its rate button records that the player rated and sends them to the store.</summary>
public sealed class RatePopup : Popup
{
    public const string NAME = "RatePopup";

    public event Action? RateButtonPressed;

    public void OnRatePopupPressed()
    {
        Settings.Store.SetInt(ReviewDisplayer.SHOWN_KEY, 1);
        RateButtonPressed?.Invoke();
        Close();
    }
}
