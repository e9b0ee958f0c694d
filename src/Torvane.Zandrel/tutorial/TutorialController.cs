using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Events.Channels;

namespace Torvane.Zandrel.TutorialModule;

/// <summary>
/// Leads a new player through the first loop: dig, sell the treasure, buy a level, then (by stage) the
/// bots and the dive. One state machine whose states are the tutorials; each one shown is kept in the
/// store, so a restarted game does not show it again.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>The state name the bot tutorial registers under; without one, stage 1 starts none.</summary>
    public const string COMPANION_TUTORIAL = "CompanionTutorial";

    private readonly StateMachine _stateMachine = new(enterFirstState: false);

    public TutorialDataEntry TutorialDataEntry { get; set; } = new();

    public TutorialUI TutorialUI { get; set; } = null!;

    public IntEventChannel? TreasureAmountChangedEventChannel { get; set; }

    public IntEventChannel? GoldChangedEventChannel { get; set; }

    public IntDataEntry? CompanionAmountDataEntry { get; set; }

    public IntDataEntry StageIndexDataEntry { get; set; } = null!;

    public DrillUpgradeDataEntry DrillUpgradeDataEntry { get; set; } = null!;

    public int RequiredTreasureForTutorial { get; set; } = 1;

    public int RequiredGoldForTutorial { get; set; } = 10;

    public GameObject? OffscreenIndicatorParent { get; set; }

    public GameObject? TutorialIndicatorsParent { get; set; }

    /// <summary>The tutorials, in the order they are authored.</summary>
    public List<TutorialState> States { get; set; } = new();


    public IState? CurrentState => _stateMachine.State;

    /// <summary>The running tutorial's name, or none once they are over or none runs.</summary>
    public string? ActiveTutorialName => !IsDestroyed && GameObject.ActiveInHierarchy && CurrentState is { } s and not NullTutorial ? s.GetType().Name : null;

    /// <summary>The running tutorial's step, or none.</summary>
    public string? ActiveStep => ActiveTutorialName is null ? null : (CurrentState as TutorialState)?.Step;

    public void CompleteTutorial()
    {
        TutorialUI.Hide();
        TutorialDataEntry.Value = new TutorialData(true, true, true, true);
        GameObject.SetActive(false);
        EnterNullTutorial();
    }

    public void EnterNullTutorial() => SetState<NullTutorial>();

    protected override void Awake()
    {
        if (TutorialDataEntry.Value.IsCompleted) GameObject.SetActive(false);
        foreach (var state in States)
        {
            state.Init(this);
            _stateMachine.AddState(state);
        }
    }

    protected override void OnEnable()
    {
        this.Listen(TreasureAmountChangedEventChannel, OnTreasureChanged);
        this.Listen(GoldChangedEventChannel, OnGoldChanged);
        this.Listen(StageIndexDataEntry, OnStageIndexChanged);
        foreach (var part in DrillUpgradeDataEntry.Parts) this.Listen(part, OnUpgradeLevelChanged);
    }

    protected override void Start()
    {
        if (!Shown(DigTutorial.KEY)) SetState<DigTutorial>();
    }

    protected override void Update() => _stateMachine.Update();

    private void OnTreasureChanged(int treasure)
    {
        if (treasure < RequiredTreasureForTutorial || CurrentState is not DigTutorial || Shown(SellTreasureTutorial.KEY)) return;
        Record(d => d with { DragToDig = true });
        SetState<SellTreasureTutorial>();
    }

    private void OnGoldChanged(int gold)
    {
        if (gold < RequiredGoldForTutorial || CurrentState is not SellTreasureTutorial || Shown(UpgradeTutorial.KEY)) return;
        Record(d => d with { SellTreasures = true });
        SetState<UpgradeTutorial>();
    }

    private void OnUpgradeLevelChanged(int _)
    {
        if (CurrentState is not UpgradeTutorial) return;
        Record(d => d with { Upgrade = true });
        EnterNullTutorial();
    }

    private void OnStageIndexChanged(int stageIndex)
    {
        if (stageIndex == 1)
        {
            if (_stateMachine.GetState(COMPANION_TUTORIAL) is { } companion) _stateMachine.State = companion;
            else EnterNullTutorial();
        }
        else if (stageIndex == 2)
        {
            SetState<DiveTutorial>();
        }
        else if (stageIndex > 2)
        {
            CompleteTutorial();
        }
    }

    private void SetState<T>() where T : TutorialState
    {
        if (_stateMachine.GetState<T>() is { } state) _stateMachine.State = state;
    }

    // Each tutorial's flag is written as it is done, so the "all done" check at start can come true.
    private void Record(Func<TutorialData, TutorialData> change) => TutorialDataEntry.Value = change(TutorialDataEntry.Value);

    private static bool Shown(string key) => Settings.Store.GetInt(key, 0) == 1;
}
