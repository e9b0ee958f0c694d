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
/// </summary>
public sealed class RewardContainer : Component
{
    public const string TUTORIAL_KEY = "tutorial.rewarded";

    private readonly List<RewardButton> _activeButtons = new();
    private readonly List<RewardButton> _leaving = new();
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
        var leaving = _leaving.ToArray();
        _leaving.Clear();
        foreach (var button in leaving)
        {
            if (!_activeButtons.Remove(button)) continue;
            if (button.Booster is { } booster) RewardSystem.RemoveSuggestion(booster);
            GameObject.Destroy(button.GameObject);
            _removed?.Invoke(button);
        }

        UpdateLayout();
    }

    private void OnRewardSuggested(Booster booster)
    {
        var button = RewardButtonTemplate(GameObject);
        button.Booster = booster;
        button.Timer = 0f;
        button.Button.Clicked += () => OnButtonTapped(button);
        _activeButtons.Add(button);
        ShowsTutorialHand = TutorialShown.Value == 0;
        if (ShowsTutorialHand)
        {
            TutorialShown.Value = 1;
            TutorialHandTemplate?.Invoke(button);
        }

        _added?.Invoke(button);
        UpdateLayout();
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
