/*
 * Runs a small state machine inside one tutorial, choosing its step from the bot count and the
 * upgrade level. OnInit builds the steps, Enter subscribes to the data entries and picks a step,
 * and Exit unsubscribes and parks the machine on NullTutorial. In between, a change to either
 * entry leads through OnChanged to SwitchState, so progress is derived from the data and not
 * stored here.
 */
using Torvane.Zandrel.CompanionModule;
using Torvane.Zandrel.Data.User;

namespace Torvane.Zandrel.TutorialModule;

/// <summary>The bot tutorial: buy a first bot, then upgrade the bots' drill past level 1; the step follows the entries.</summary>
public sealed class CompanionTutorial : TutorialState
{
    public const string PURCHASE_TAB = "Purchase";
    public const string UPGRADE_TAB = "Upgrade";
    public const string PURCHASE_BUTTON = "CompanionPurchasePopup.PurchaseButton";
    public const string UPGRADE_TAB_BUTTON = "CompanionPurchasePopup.TabButton.Upgrade";
    public const string UPGRADE_BUTTON = "CompanionPurchasePopup.Upgrade.PurchaseButton";

    private readonly StateMachine _stateMachine = new(enterFirstState: false);

    public IntDataEntry CompanionAmountDataEntry { get; set; } = null!;

    public IntDataEntry CompanionUpgradeDataEntry { get; set; } = null!;

    public IntDataEntry SoilAmountDataEntry { get; set; } = null!;

    public CompanionPurchasePopup? CompanionPurchasePopup { get; set; }

    public IState? CurrentStep => _stateMachine.State;

    public override string Step => _stateMachine.State switch
    {
        PurchaseState => "purchase",
        UpgradeState => "upgrade",
        _ => "none",
    };

    /// <summary>
    /// CompanionPurchasePopup must be set before this runs, since both steps copy the reference in
    /// their constructors.
    /// </summary>
    public override void OnInit()
    {
        _stateMachine.AddState(new NullTutorial());
        _stateMachine.AddState(new PurchaseState(this));
        _stateMachine.AddState(new UpgradeState(this));
        _stateMachine.State = _stateMachine.GetState<NullTutorial>();
    }

    public override void Enter()
    {
        CompanionAmountDataEntry.EventChannel?.AddListener(OnChanged);
        CompanionUpgradeDataEntry.EventChannel?.AddListener(OnChanged);
        SoilAmountDataEntry.EventChannel?.AddListener(OnSoilChanged);
        // Listeners report only later changes, so the values already present are evaluated once
        // here.
        SwitchState();
    }

    public override void Exit()
    {
        CompanionAmountDataEntry.EventChannel?.RemoveListener(OnChanged);
        CompanionUpgradeDataEntry.EventChannel?.RemoveListener(OnChanged);
        SoilAmountDataEntry.EventChannel?.RemoveListener(OnSoilChanged);
        _stateMachine.State = _stateMachine.GetState<NullTutorial>();
    }

    public void SwitchState()
    {
        // The count is tested first: 0 bots gives the purchase step even at level 2, 1 bot at
        // level 1 gives the upgrade step, and 1 bot at level 2 ends the tutorial.
        if (CompanionAmountDataEntry.Value == 0) _stateMachine.State = _stateMachine.GetState<PurchaseState>();
        else if (CompanionUpgradeDataEntry.Value > 1) TutorialController.EnterNullTutorial();
        else _stateMachine.State = _stateMachine.GetState<UpgradeState>();
    }

    private void OnChanged(int _) => SwitchState();

    private static void OnSoilChanged(int _)
    {
    }
}
