using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Marketing;
using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.UI;

/// <summary>Shows the tank-empty button while the tank is dry; pressing it teleports the drill to the gas station, refilled.</summary>
public sealed class FuelDepletedButtonContainer : Component
{
    public const string AD_NAME = "activity_fail";
    public const string PLACEMENT = "fuel_depleted";

    public FloatEventChannel FuelChangedEvent { get; set; } = null!;

    public UIButton Button { get; set; } = null!;

    public PlayerState PlayerState { get; set; } = null!;

    public PlayerFuel PlayerFuel { get; set; } = null!;

    /// <summary>Told when the tank runs dry.</summary>
    public IGameStatistics Statistics { get; set; } = null!;

    /// <summary>The publisher's ads, under the scene's ad manager.</summary>
    public IGameAds Ads { get; set; } = null!;

    /// <summary>Asks for the interstitial after the teleport; the scene's ad manager unless set.</summary>
    public AdManager? AdManager { get; set; }

    /// <summary>Channels of the oppo family skip that interstitial.</summary>
    public IPublisherSwitches Switches { get; set; } = null!;

    /// <summary>Raised on a press (the design events count it).</summary>
    public static event Action? Pressed;

    public bool IsShown => Button.GameObject.ActiveSelf;

    public void Click()
    {
        Pressed?.Invoke();
        PlayerState.Teleport();
        PlayerFuel.Fill();
        if (!Switches.IsOppoChannel) (AdManager ??= AdManager.InScene(Ads)).ShowInterstitial(AD_NAME, PLACEMENT, null, null);
    }

    protected override void Awake()
    {
        Button.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        this.Listen(FuelChangedEvent, OnFuelChanged);
        this.Listen(Button, Click);
    }

    private void OnFuelChanged(float fraction)
    {
        if (fraction <= 0f)
        {
            if (IsShown) return;
            Button.GameObject.SetActive(true);
            Statistics.InGame("gass_out", 0);
        }
        else if (IsShown)
        {
            Button.GameObject.SetActive(false);
        }
    }
}
