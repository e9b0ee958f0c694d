/*
 * Displays an IdleIncomeData value in two text fields that its builder supplies. Assigning the
 * data is what writes the texts, so the fields must be set first; a field assigned later keeps its
 * old text until the data is assigned again.
 */
using System.Globalization;
using Torvane.Engine.UI;
using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.UI.Popups;

/// <summary>Shows what the bots dug while the game was closed; claiming only closes it, the gain is already credited.</summary>
public sealed class WelcomeBackPopup : Popup
{
    public const string NAME = "WelcomeBackPopup";

    private IdleIncomeData _idleIncomeData;
    private UIText? _soilText;
    private UIText? _treasureAmountText;

    public IdleIncomeData IdleIncomeData
    {
        get => _idleIncomeData;
        set
        {
            _idleIncomeData = value;
            Refresh();
        }
    }

    public UIText? SoilText { get => _soilText; set => _soilText = value; }

    public UIText? TreasureAmountText { get => _treasureAmountText; set => _treasureAmountText = value; }

    public GameServices? Services { get; set; }

    /// <summary>
    /// Works without Services too: the ad call is then skipped and the popup still closes.
    /// </summary>
    public void Claim()
    {
        Services?.Ads.CloseLoadingPanelAd();
        Close();
    }

    private void Refresh()
    {
        // The invariant culture keeps the number's format the same whatever the device's locale.
        if (_soilText is not null) _soilText.Text = _idleIncomeData.SoilAmount.ToString(CultureInfo.InvariantCulture);
        if (_treasureAmountText is not null) _treasureAmountText.Text = _idleIncomeData.TreasureAmount.ToString(CultureInfo.InvariantCulture);
    }
}
