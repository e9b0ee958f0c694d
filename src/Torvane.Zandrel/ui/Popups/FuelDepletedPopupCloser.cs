using Torvane.Engine.Scenes;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Events;

namespace Torvane.Zandrel.UI.Popups;

/// <summary>Closes its popup the moment the tank runs dry, so the tank-empty button under it can be seen and pressed.</summary>
public sealed class FuelDepletedPopupCloser : Component
{
    /// <summary>A share at or below this counts as an empty tank.</summary>
    public const float EMPTY_SHARE = 0.0001f;

    public FloatEventChannel FuelChangedEventChannel { get; set; } = null!;

    public Popup Popup { get; set; } = null!;

    protected override void OnEnable() => this.Listen(FuelChangedEventChannel, OnFuelChanged);

    private void OnFuelChanged(float fraction)
    {
        // An empty tank keeps reporting every frame; a popup already on its way out is left to finish.
        if (fraction <= EMPTY_SHARE && Popup.IsOpen) Popup.Close();
    }
}
