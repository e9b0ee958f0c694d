/*
 * Connects events raised by gameplay and interface types to the design event manager. OnEnable
 * gives each event's subscribe and unsubscribe actions to WhileEnabled, mostly through the two
 * Bind overloads. Most handlers are the manager's own methods; popups report themselves, and
 * upgrade steps pass through OnUpgradeEvent, which decides what each step reports.
 */
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Areas;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Monetization;

/// <summary>
/// Turns what the game's components announce (a refill, a key found, a rage phase, a dive, an exchange, an
/// upgrade, a popup opened, a stage entered, ...) into the design event manager's calls, while it is enabled.
/// </summary>
public sealed class DesignEventRouter : Component
{
    /// <summary>
    /// Must be set before OnEnable runs: handlers given as method groups bind to the manager held
    /// at that moment. Replacing it later redirects only the stage-entered and upgrade handlers,
    /// which read this property on each call.
    /// </summary>
    public DesignEventManager Manager { get; set; } = null!;

    protected override void OnEnable()
    {
        Bind<float>(h => DefaultFuelHandler.Refilling += h, h => DefaultFuelHandler.Refilling -= h, Manager.SendFuelRefill);
        Bind(h => NitroFuelHandler.Refuelled += h, h => NitroFuelHandler.Refuelled -= h, Manager.SendNitroRefuel);
        Bind(h => HiddenKeyProvider.KeyFound += h, h => HiddenKeyProvider.KeyFound -= h, Manager.SendKeyFoundEvent);
        Bind(h => RageController.RageActivated += h, h => RageController.RageActivated -= h, Manager.SendRageActivatedEvent);
        Bind(h => ComboModeEventController.ComboEnded += h, h => ComboModeEventController.ComboEnded -= h, Manager.SendComboEvent);
        Bind<int>(h => ComboModeEventController.FirstCombo += h, h => ComboModeEventController.FirstCombo -= h, Manager.SendFirstComboEvent);
        Bind(h => FuelDepletedButtonContainer.Pressed += h, h => FuelDepletedButtonContainer.Pressed -= h, Manager.SendEmptyGasButton);
        Bind(h => StageObstacleUnlockButton.StageUnlocked += h, h => StageObstacleUnlockButton.StageUnlocked -= h, Manager.SendUnlockNextStage);
        Bind<int>(h => StageEntranceArea.StageEntered += h, h => StageEntranceArea.StageEntered -= h, _ => Manager.SendStageEntered());
        Bind(h => ATMArea.ExchangeStep += h, h => ATMArea.ExchangeStep -= h, Manager.AddExchangeCount);
        Bind<int>(h => ATMArea.GemsExchanged += h, h => ATMArea.GemsExchanged -= h, Manager.AddExchangeGemCount);
        Bind<string>(h => UpgradePopup.RewardedSuggested += h, h => UpgradePopup.RewardedSuggested -= h, Manager.SendRewardedSuggested);
        Bind<Popup>(h => Popup.AnyOpened += h, h => Popup.AnyOpened -= h, p => p.SendPopupOpenedEvent());
        // An event with two arguments fits neither Bind overload, so its pair goes to WhileEnabled
        // directly.
        WhileEnabled(() => UpgradeModule.UpgradeEvent += OnUpgradeEvent, () => UpgradeModule.UpgradeEvent -= OnUpgradeEvent);
    }

    // A card reports every step of a purchase; a video's outcome is a rewarded event too.
    private void OnUpgradeEvent(string upgradeType, string step)
    {
        // A failed video is reported only as a rewarded failure; the return keeps it out of the
        // upgrade events.
        if (step == "Failed")
        {
            Manager.SendRewardedFailed(upgradeType);
            return;
        }

        // A taken step yields two reports, the rewarded one first and then the upgrade event.
        if (step == DesignEventManager.UPGRADE_TAKEN) Manager.SendRewardedTaken(upgradeType);
        Manager.SendUpgradeEvent(upgradeType, step);
    }

    /// <summary>
    /// Both closures capture the same delegate, so the one removed is the one added, even when the
    /// handler is a lambda.
    /// </summary>
    private void Bind(Action<Action> add, Action<Action> remove, Action handler) => WhileEnabled(() => add(handler), () => remove(handler));

    private void Bind<T>(Action<Action<T>> add, Action<Action<T>> remove, Action<T> handler) => WhileEnabled(() => add(handler), () => remove(handler));
}
