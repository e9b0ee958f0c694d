/*
 * Runs the upgrade step, from the toast through the arrow to the hand inside the shop. Enter
 * subscribes to the popup and its tabs, and from then on their events alone show or hide the hand.
 * The controller leaves this state when a drill part's level changes, and Exit then drops the
 * subscriptions and clears the hints.
 */
using Torvane.Engine.Storage;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;

namespace Torvane.Zandrel.TutorialModule;

/// <summary>Gold enough for a level: a toast and an arrow lead to the upgrade shop, and in it the hand points at the power card's buy button.</summary>
public sealed class UpgradeTutorial : TutorialState
{
    public const string KEY = "tutorial.upgrade";
    public const string UPGRADE_TAB = "Upgrade";

    private TabView? _tabView;

    public UpgradePopup? UpgradePopup { get; set; }

    /// <summary>The buy button of the power card.</summary>
    public Torvane.Engine.Scenes.GameObject? PowerUpgradeBuyButton { get; set; }

    /// <summary>
    /// The hand is tested first because the toast or arrow may still exist while the popup is open.
    /// </summary>
    public override string Step =>
        TutorialController.TutorialUI.TutorialHand.IsShown ? "hand"
        : TutorialController.TutorialUI.UpgradeMessage.DirectionIndicatorInstance is null ? "toast" : "arrow";

    public override void Enter()
    {
        Settings.Store.SetInt(KEY, 1);
        // Kept in a field so that Exit unsubscribes from the same tab view that was subscribed to
        // here.
        _tabView = UpgradePopup?.TabView;
        if (UpgradePopup is not null)
        {
            UpgradePopup.Opened += OnPopupOpened;
            UpgradePopup.Closed += OnPopupClosed;
        }

        if (_tabView is not null) _tabView.ActiveTabChanged += OnActiveTabChanged;
        TutorialController.TutorialUI.UpgradeMessage.Open();
        TutorialController.OffscreenIndicatorParent?.SetActive(false);
    }

    public override void Exit()
    {
        if (UpgradePopup is not null)
        {
            UpgradePopup.Opened -= OnPopupOpened;
            UpgradePopup.Closed -= OnPopupClosed;
        }

        if (_tabView is not null) _tabView.ActiveTabChanged -= OnActiveTabChanged;
        TutorialController.OffscreenIndicatorParent?.SetActive(true);
        var ui = TutorialController.TutorialUI;
        ui.UpgradeMessage.CloseImmediate();
        ui.UpgradeMessage.DestroyIndicatorInstance();
        ui.TutorialHand.Hide();
    }

    private void OnPopupOpened()
    {
        var hand = TutorialController.TutorialUI.TutorialHand;
        hand.Show();
        // Drops any element followed earlier, so without a buy button the hand does not go to an
        // old target.
        hand.Point(System.Numerics.Vector3.Zero);
        if (PowerUpgradeBuyButton is not null) hand.Point(PowerUpgradeBuyButton);
    }

    private void OnActiveTabChanged(TabContainer tab, TabContainer? previous)
    {
        var hand = TutorialController.TutorialUI.TutorialHand;
        // Show leaves the target alone, so on return to this tab the hand still points where the
        // popup's opening set it.
        if (tab.Name == UPGRADE_TAB) hand.Show();
        else hand.Hide();
    }

    private void OnPopupClosed() => TutorialController.TutorialUI.TutorialHand.Hide();
}
