/*
 * Steers the hand from the bot popup's events while no bot is owned. Enter opens the toast and
 * subscribes, the handlers show, point or hide the hand, and Exit reverses all of it. The purchase
 * itself is not detected here: CompanionTutorial watches the bot count and switches the step.
 */
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.TutorialModule;

/// <summary>No bot yet: the bot toast leads to the bot building, and in its popup the hand points at the buy button.</summary>
public sealed class PurchaseState : CompanionTutorialState
{
    private readonly CompanionPurchasePopup? _purchasePopup;

    public PurchaseState(CompanionTutorial tutorial) : base(tutorial) => _purchasePopup = tutorial.CompanionPurchasePopup;

    public override void Enter()
    {
        Tutorial.TutorialController.TutorialUI.CompanionMessage?.Open();
        // Without a popup the toast is still shown, but there is nothing to subscribe to.
        if (_purchasePopup is null) return;
        if (_purchasePopup.TabView is { } tabs) tabs.ActiveTabChanged += OnActiveTabChanged;
        _purchasePopup.Opened += OnPopupOpened;
        _purchasePopup.Closed += OnPopupClosed;
        // A popup opened before this step began has already raised Opened, so its handler is run
        // by hand.
        if (_purchasePopup.IsOpen) OnPopupOpened();
    }

    public override void Exit()
    {
        if (Tutorial.TutorialController.TutorialUI.CompanionMessage is { } message)
        {
            message.CloseImmediate();
            message.DestroyIndicatorInstance();
        }

        if (_purchasePopup is not null)
        {
            if (_purchasePopup.TabView is { } tabs) tabs.ActiveTabChanged -= OnActiveTabChanged;
            _purchasePopup.Opened -= OnPopupOpened;
            _purchasePopup.Closed -= OnPopupClosed;
        }

        Hand.Hide();
    }

    private void OnPopupOpened()
    {
        Hand.Show();
        // If the anchor is not found, the hand is shown but keeps its previous target.
        PointAt(CompanionTutorial.PURCHASE_BUTTON);
    }

    private void OnActiveTabChanged(TabContainer tab, TabContainer? previous)
    {
        if (tab.Name == CompanionTutorial.PURCHASE_TAB)
        {
            Hand.Show();
            PointAt(CompanionTutorial.PURCHASE_BUTTON);
        }
        else
        {
            Hand.Hide();
        }
    }

    private void OnPopupClosed() => Hand.Hide();
}
