using Torvane.Engine.Logging;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Zandrel.BoosterModule;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.PlayerModule;

namespace Torvane.Zandrel.RewardModule;

/// <summary>
/// A collectable the booster popup offers when the drill touches it: taken for free on the first stage, else for
/// a video. Taking the one of a stage hides it and every collectable of that stage and the ones before.
/// </summary>
public abstract class RewardedCollectable : Collectable, ITriggerHandler
{
    public const string STAGE_INDEX_KEY = "si";

    private BoosterPopup? _popup;
    private Collector? _collector;

    public IntDataEntry CollectedCollectableIndexDataEntry { get; init; } = null!;

    /// <summary>The booster popup; the scene's only one when not set.</summary>
    public BoosterPopup? Popup
    {
        get => _popup;
        set => _popup = value;
    }

    public Booster Booster { get; init; } = null!;

    public string ButtonText { get; init; } = string.Empty;

    public Collector? CollectedBy => _collector;

    public bool IsConsumed { get; private set; }

    public override void Collect(Collector collector)
    {
        if (collector.GetComponent<PlayerFuel>() is null) return;
        _popup ??= SceneManager.ActiveScene.FindComponents<BoosterPopup>(includeInactive: true).FirstOrDefault();
        if (_popup is null)
        {
            Log.Warning("RewardedCollectable: no booster popup in the scene.");
            return;
        }

        _popup.SetInfo(Booster.Name?.GetLocalizedString() ?? Booster.EventName, Booster.Description?.GetLocalizedString() ?? string.Empty, Booster.Icon, ButtonText);
        _popup.Collectable = this;
        _collector = collector;
        _popup.Open();
    }

    /// <summary>Takes the collectable: the stage it lay in is marked taken, its effect applies, and it is gone.</summary>
    public override void Consume()
    {
        if (IsConsumed || IsDestroyed) return;
        IsConsumed = true;
        CollectedCollectableIndexDataEntry.Value = Settings.IsInstalled ? Settings.Store.GetInt(STAGE_INDEX_KEY, 0) : 0;
        OnConsumed();
        GameObject.Destroy(GameObject);
    }

    public void OnTriggerEnter(Collider2D other)
    {
    }

    /// <summary>Driving away from the collectable before taking it closes its popup; the collectable stays.</summary>
    public void OnTriggerExit(Collider2D other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (body.GetComponent<PlayerFuel>() is null || _popup is null) return;
        if (_popup.IsOpen && ReferenceEquals(_popup.Collectable, this)) _popup.Close();
    }

    protected abstract void OnConsumed();

    protected override void OnEnable() => CollectedCollectableIndexDataEntry.EventChannel?.AddListener(OnCollectedIndexChanged);

    protected override void OnDisable() => CollectedCollectableIndexDataEntry.EventChannel?.RemoveListener(OnCollectedIndexChanged);

    protected override void Start()
    {
        // Without gravity the collectable stays where it was placed: held still, so the drill cannot push it off either.
        if (GetComponent<Rigidbody2D>() is { } body && Torvane.Zandrel.Utility.ABBridge.RewardedSuggestionType == Torvane.Zandrel.Utility.ABBridge.RVSuggestionType.CollectableWithoutGravity)
        {
            body.GravityScale = 0f;
            body.IsKinematic = true;
        }
        OnCollectedIndexChanged(CollectedCollectableIndexDataEntry.Value);
    }

    private void OnCollectedIndexChanged(int taken)
    {
        if (taken >= StageIndex) GameObject.SetActive(false);
    }
}
