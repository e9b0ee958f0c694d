using Torvane.Engine.Randomness;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Data;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.RewardModule;

/// <summary>
/// Offers boosters for a rewarded video. After an interval it draws one booster by the weighted table (now and
/// then a second, different one) and offers those whose video is ready; while an offer is on show or its popup is
/// open the interval stands still. Draws are bounded: a table placement no booster carries, or a pool of one,
/// never keeps the game drawing.
/// </summary>
public sealed class RewardSystem : Component
{
    /// <summary>How many weighted draws may miss before the first booster of the pool that the table names is taken.</summary>
    public const int MAX_DRAWS = 32;

    public const float SECOND_OFFER_CHANCE = 0.2f;

    private readonly List<Booster> _suggested = new(RewardContainer.MOST_AT_ONCE);
    private readonly List<Booster> _nextSuggestions = new(RewardContainer.MOST_AT_ONCE);

    // The offers being made now, copied out of the next ones (making them draws the next ones afresh).
    private readonly List<Booster> _offering = new(RewardContainer.MOST_AT_ONCE);
    private Action<Booster>? _rewardSuggested;
    private Action<Booster>? _rewardRemoved;
    private Action? _rewardPopupShown;
    private Booster? _activeBooster;
    private float _timer;

    /// <summary>Base seconds between offers.</summary>
    public float Duration { get; set; } = 60f;

    public Dataset<Booster> BoosterDataset { get; set; } = new(Array.Empty<Booster>());

    public RewardOfferTable Table { get; set; } = new();

    public BoosterPopup BoosterPopup { get; set; } = null!;

    /// <summary>Whether a video can be offered now.</summary>
    public IGameAds Ads { get; set; } = null!;

    /// <summary>The booster whose popup is open; any popup closing clears it.</summary>
    public Booster? ActiveBooster
    {
        get => _activeBooster;
        set => _activeBooster = value;
    }

    public IReadOnlyList<Booster> SuggestedBoosters => _suggested;

    public IReadOnlyList<Booster> NextSuggestions => _nextSuggestions;

    public float Timer => _timer;

    public float MultipliedDuration => _nextSuggestions.Count == 0 ? Duration : Duration * _nextSuggestions[0].DurationMultiplier;

    public event Action<Booster>? RewardSuggested
    {
        add => AtomicDelegate.Add(ref _rewardSuggested, value);
        remove => AtomicDelegate.Remove(ref _rewardSuggested, value);
    }

    public event Action<Booster>? RewardRemoved
    {
        add => AtomicDelegate.Add(ref _rewardRemoved, value);
        remove => AtomicDelegate.Remove(ref _rewardRemoved, value);
    }

    public event Action? RewardPopupShown
    {
        add => AtomicDelegate.Add(ref _rewardPopupShown, value);
        remove => AtomicDelegate.Remove(ref _rewardPopupShown, value);
    }

    public string SwitchAdNameStr(string? type) => RewardOfferTable.SwitchAdNameStr(type);

    public void SuggestReward()
    {
        _offering.Clear();
        _offering.AddRange(_nextSuggestions);
        for (var i = 0; i < _offering.Count; i++) SuggestReward(_offering[i]);
        _offering.Clear();
    }

    /// <summary>Offers one booster, when its video is ready and it is not on show already.</summary>
    public void SuggestReward(Booster reward)
    {
        if (!Ads.IsRewardedReady(SwitchAdNameStr(reward.PlacementID)) || _suggested.Contains(reward)) return;
        _timer = 0f;
        _rewardSuggested?.Invoke(reward);
        _suggested.Add(reward);
        if (Monetization.DesignEventManager.HasInstance) Monetization.DesignEventManager.Instance.SendRewardedSuggested(reward.EventName);
    }

    public void RemoveSuggestion(Booster booster)
    {
        _rewardRemoved?.Invoke(booster);
        _suggested.Remove(booster);
    }

    public void ShowPopup()
    {
        if (_activeBooster is null) return;
        BoosterPopup.Booster = _activeBooster;
        _rewardPopupShown?.Invoke();
        BoosterPopup.Open();
    }

    public void ResetTimer() => _timer = 0f;

    /// <summary>The booster of a weighted draw: the first in the pool carrying the drawn placement, or none.</summary>
    public Booster? GetRandomBooster()
    {
        var placement = Table.DrawPlacement();
        var pool = BoosterDataset.Data;
        for (var i = 0; i < pool.Count; i++)
        {
            if (pool[i].PlacementID == placement) return pool[i];
        }

        return null;
    }

    public int ProbabilityRandomRumber(int[] rate) => Table.ProbabilityRandomRumber(rate);

    /// <summary>Draws the next offers: one booster by the table, and one time in five a second, different one.</summary>
    public void SetSuggestions()
    {
        _nextSuggestions.Clear();
        _timer = 0f;
        var first = DrawFirst();
        if (first is null) return;
        _nextSuggestions.Add(first);
        if (GlobalRandom.Value >= SECOND_OFFER_CHANCE) return;
        if (DrawOther(first) is { } second) _nextSuggestions.Add(second);
    }

    protected override void Start()
    {
        if (ABBridge.RewardedSuggestionType != ABBridge.RVSuggestionType.Button)
        {
            Enabled = false;
            return;
        }

        SetSuggestions();
    }

    protected override void Update()
    {
        if (_suggested.Count > 0 || _activeBooster is not null) return;
        _timer += Clock.DeltaTime;
        if (_timer <= MultipliedDuration) return;
        SuggestReward();
        SetSuggestions();
    }

    private Booster? DrawFirst()
    {
        if (BoosterDataset.Length == 0) return null;
        for (var i = 0; i < MAX_DRAWS; i++)
        {
            if (GetRandomBooster() is { } found) return found;
        }

        // The table keeps naming placements the pool lacks: take what the pool has rather than draw for ever.
        return BoosterDataset.Data.FirstOrDefault(b => Table.rewardDes.Contains(b.PlacementID)) ?? BoosterDataset[0];
    }

    private Booster? DrawOther(Booster first)
    {
        if (!HasOtherThan(first)) return null;
        for (var i = 0; i < MAX_DRAWS; i++)
        {
            var drawn = BoosterDataset.GetAny();
            if (drawn != first) return drawn;
        }

        return BoosterDataset.Data.First(b => b != first);
    }

    private bool HasOtherThan(Booster booster)
    {
        var pool = BoosterDataset.Data;
        for (var i = 0; i < pool.Count; i++)
        {
            if (pool[i] != booster) return true;
        }

        return false;
    }
}
