using Torvane.Engine.Scenes;
using System.Numerics;
using Torvane.Engine.Timing;
using Torvane.Engine.UI;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.RewardModule;

/// <summary>
/// Holds the offer buttons, stacked in order of appearance: one made for every offer, each running down its bar,
/// removed at the end of the frame it runs out or its booster's popup opens. Tapping one opens the booster popup.
/// A removed button waits, switched off, under a holder of spares for the next offer, so an offer every minute makes
/// no new button; the one that got the pointing hand goes for good. As many spares as offers are shown at once (and one
/// for the hand's) are made as the container starts, so even the game's first offers make no button in the middle of play.
/// </summary>
public sealed class RewardContainer : Component
{
    public const string TUTORIAL_KEY = "tutorial.rewarded";

    /// <summary>Offers on show at once: one, and now and then a second beside it.</summary>
    public const int MOST_AT_ONCE = 2;

    private readonly List<RewardButton> _activeButtons = new(MOST_AT_ONCE);
    private readonly Stack<RewardButton> _spares = new(MOST_AT_ONCE);
    private List<RewardButton> _leaving = new(MOST_AT_ONCE);
    private List<RewardButton> _handling = new(MOST_AT_ONCE);
    private GameObject? _spareHolder;
    private RewardButton? _handButton;
    private Action<RewardButton>? _added;
    private Action<RewardButton>? _removed;

    public RewardSystem RewardSystem { get; set; } = null!;

    /// <summary>Makes a button under the container.</summary>
    public Func<GameObject, RewardButton> RewardButtonTemplate { get; set; } = null!;

    /// <summary>Reference units between two stacked buttons.</summary>
    public float Spacing { get; set; } = 96f;

    /// <summary>The size of one button, in reference units.</summary>
    public Vector2 ButtonSize { get; set; } = new(88, 88);

    /// <summary>Set once the first offer button has been shown, in this or any earlier run.</summary>
    public IntDataEntry TutorialShown { get; set; } = new(TUTORIAL_KEY);

    public IReadOnlyList<RewardButton> ActiveButtons => _activeButtons;

    public int Amount => _activeButtons.Count;

    /// <summary>The last button made got the hand pointing at it: the first button ever shown does.</summary>
    public bool ShowsTutorialHand { get; private set; }

    /// <summary>Puts the pointing hand on a button.</summary>
    public Action<RewardButton>? TutorialHandTemplate { get; set; }

    public event Action<RewardButton>? RewardButtonAdded
    {
        add => AtomicDelegate.Add(ref _added, value);
        remove => AtomicDelegate.Remove(ref _added, value);
    }

    public event Action<RewardButton>? RewardButtonRemoved
    {
        add => AtomicDelegate.Add(ref _removed, value);
        remove => AtomicDelegate.Remove(ref _removed, value);
    }

    public void RemoveButton(RewardButton button)
    {
        if (!_leaving.Contains(button)) _leaving.Add(button);
    }

    public void RemoveAll()
    {
        foreach (var button in _activeButtons) RemoveButton(button);
    }

    public void UpdateLayout()
    {
        for (var i = 0; i < _activeButtons.Count; i++)
        {
            var offset = new Vector2(ButtonSize.X * 0.5f, ButtonSize.Y * 0.5f + i * Spacing);
            _activeButtons[i].GetComponent<UIRect>()?.Place(Vector2.Zero, ButtonSize, offset);
        }
    }

    protected override void OnEnable()
    {
        RewardSystem.RewardSuggested += OnRewardSuggested;
        RewardSystem.RewardPopupShown += OnRewardPopupShown;
    }

    protected override void OnDisable()
    {
        RewardSystem.RewardSuggested -= OnRewardSuggested;
        RewardSystem.RewardPopupShown -= OnRewardPopupShown;
    }

    protected override void Start()
    {
        if (_activeButtons.Count > 0) return;
        // The first button ever shown gets the hand and goes for good: a game that is to show it makes one more.
        var spares = TutorialShown.Value == 0 ? MOST_AT_ONCE + 1 : MOST_AT_ONCE;
        while (_spares.Count < spares) Park(MakeButton());
    }

    protected override void Update()
    {
        foreach (var button in _activeButtons)
        {
            button.Timer += Clock.DeltaTime;
            if (button.IsExpired) RemoveButton(button);
        }
    }

    protected override void LateUpdate()
    {
        if (_leaving.Count == 0) return;
        // Buttons asked to leave while these go, leave next frame.
        (_handling, _leaving) = (_leaving, _handling);
        foreach (var button in _handling)
        {
            if (!_activeButtons.Remove(button)) continue;
            if (button.Booster is { } booster) RewardSystem.RemoveSuggestion(booster);
            Park(button);
            _removed?.Invoke(button);
        }

        _handling.Clear();

        UpdateLayout();
    }

    private void OnRewardSuggested(Booster booster)
    {
        var button = TakeButton();
        button.Booster = booster;
        button.Timer = 0f;
        _activeButtons.Add(button);
        ShowsTutorialHand = TutorialShown.Value == 0;
        if (ShowsTutorialHand)
        {
            TutorialShown.Value = 1;
            TutorialHandTemplate?.Invoke(button);
            _handButton = button;
        }

        _added?.Invoke(button);
        UpdateLayout();
    }

    /// <summary>A spare button put back under the container (as its last child), or a new one.</summary>
    private RewardButton TakeButton()
    {
        while (_spares.TryPop(out var spare))
        {
            if (spare.IsDestroyed || spare.GameObject.IsDestroyed) continue;
            spare.Transform.SetParent(Transform, worldPositionStays: false);
            spare.GameObject.SetActive(true);
            return spare;
        }

        return MakeButton();
    }

    private RewardButton MakeButton()
    {
        var button = RewardButtonTemplate(GameObject);
        button.Button.Clicked += () => OnButtonTapped(button);
        return button;
    }

    /// <summary>Switches a removed button off under the spares' holder; the one with the hand is destroyed.</summary>
    private void Park(RewardButton button)
    {
        if (button == _handButton || button.GameObject.IsDestroyed)
        {
            _handButton = null;
            GameObject.Destroy(button.GameObject);
            return;
        }

        button.Booster = null;
        button.GameObject.SetActive(false);
        button.Transform.SetParent(SpareHolder().Transform, worldPositionStays: false);
        _spares.Push(button);
    }

    private GameObject SpareHolder()
    {
        if (_spareHolder is { IsDestroyed: false }) return _spareHolder;
        _spareHolder = new GameObject("Spare buttons");
        _spareHolder.SetActive(false);
        _spareHolder.Transform.SetParent(Transform, worldPositionStays: false);
        return _spareHolder;
    }

    private void OnButtonTapped(RewardButton button)
    {
        if (button.Booster is null || _leaving.Contains(button)) return;
        RewardSystem.ActiveBooster = button.Booster;
        RewardSystem.ShowPopup();
    }

    private void OnRewardPopupShown()
    {
        foreach (var button in _activeButtons)
        {
            if (button.Booster == RewardSystem.ActiveBooster) RemoveButton(button);
        }
    }
}
