using System.Globalization;
using System.Numerics;
using Torvane.Engine.Localisation;
using Torvane.Engine.Logging;
using Torvane.Engine.Physics;
using Torvane.Engine.Randomness;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events.Channels;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.WorldGeneration;

/// <summary>
/// The barrier under a chunk. It can be opened once the drill level reaches the stage's requirement (on
/// bonus stages at once), through the unlock button and page; opening breaks it apart.
/// </summary>
public sealed class StageObstacle : Component
{
    /// <summary>
    /// How long the broken pieces are seen: they shrink to nothing as they fly, so none sails up over the next surface
    /// and the HUD. Their bodies fly on as before (and go after ten seconds), so the world plays as it always did.
    /// </summary>
    public const float PIECE_SECONDS = 0.6f;

    public GameObject? AvailableContainer { get; set; }

    public GameObject? UnavailableContainer { get; set; }

    public IStageUnlockButton? UnlockButton { get; set; }

    public IntDataEntry? StageIndexData { get; set; }

    public BoolDataEntry? StageUnlockedData { get; set; }

    public IntDataEntry? GoldData { get; set; }

    public IntEventChannel? GoldChangedEventChannel { get; set; }

    public DrillUpgradeDataEntry? DrillUpgradeLevelDataEntry { get; set; }

    public DrillUpgradeData? DrillUpgradeData { get; set; }

    public TextRenderer? UnlockText { get; set; }

    public string Table { get; set; } = "Main";

    public int Cost { get; set; }

    public WorldGenerationSettings? WorldGenerationSettings { get; set; }

    public Func<Vector3, GameObject>? BrokenPieces { get; set; }

    public Func<Vector3, GameObject>? BrokenParticle { get; set; }

    public bool IsOpen { get; private set; }

    /// <summary>Told when the obstacle breaks apart (the camera jolts).</summary>
    public Action? Smashed { get; set; }

    /// <summary>Celebrates the reward; none in a scene without it.</summary>
    [Torvane.Engine.Services.Need(Optional = true)]
    public Torvane.Zandrel.RewardModule.RewardFeedback? Feedback { get; set; }

    /// <summary>Told when the obstacle opens; an unconfigured slab reports nothing.</summary>
    public IGameStatistics? Statistics { get; set; }

    /// <summary>Whether the obstacle was given its data; an unconfigured one is just a solid slab.</summary>
    public bool IsConfigured => StageIndexData is not null && DrillUpgradeLevelDataEntry is not null && DrillUpgradeData is not null && WorldGenerationSettings is not null;

    public int RequiredLevel => IsConfigured ? DrillUpgradeData!.GetMaxLevelByStageIndex(StageIndexData!.Value) : 0;

    public bool IsOpenable => IsConfigured &&
        (DrillUpgradeLevelDataEntry!.Value >= RequiredLevel || (StageIndexData!.Value + 1) % WorldGenerationSettings!.BonusByLevel == 0);

    /// <summary>
    /// The requirement text names the level that opens the obstacle (the level reached, not one past it),
    /// and is empty once the drill is there.
    /// </summary>
    public void UpdateValues()
    {
        if (!IsConfigured) return;
        if (UnlockText is not null)
        {
            UnlockText.Text = !IsOpenable
                ? Localization.Get(Table, "obstacle.requirement", RequiredLevel.ToString(CultureInfo.InvariantCulture))
                : string.Empty;
        }

        ToggleContainers();
    }

    public void ToggleContainers()
    {
        if (IsOpen) return;
        if (!IsOpenable)
        {
            AvailableContainer?.SetActive(false);
            UnlockButton?.Hide();
            UnavailableContainer?.SetActive(true);
            return;
        }

        AvailableContainer?.SetActive(true);
        UnlockButton?.Bind(this, Transform.Position);
        UnavailableContainer?.SetActive(false);
    }

    public void Unlock()
    {
        if (IsOpen) return;
        var index = StageIndexData?.Value ?? 0;
        Log.Info("===========玩家解锁了空间, = " + (index + 2).ToString(CultureInfo.InvariantCulture));
        Statistics?.InGame("stage_unlock", index + 2);
        DestroySelf();
    }

    public void DestroySelf()
    {
        IsOpen = true;
        CreateFX();
        Smashed?.Invoke();
        Feedback?.Celebrate(Torvane.Zandrel.RewardModule.RewardKind.Stage);
        GameObject.Destroy(GameObject);
    }

    /// <summary>The pieces fly apart from under the obstacle, shrinking away, and dust rises where it stood.</summary>
    public void CreateFX()
    {
        var p = Transform.Position;
        if (BrokenPieces?.Invoke(p) is { } pieces)
        {
            foreach (var body in pieces.GetComponentsInChildren<Rigidbody2D>().ToList())
            {
                var force = GlobalRandom.Range(300, 600);
                body.AddExplosionForce(force, new Vector2(p.X, p.Y - 2f), 5f, 1f, ForceMode2D.Force);
                body.AngularVelocity += body.Transform.Position.X * GlobalRandom.Range(1, 4) * 30f;
                body.GameObject.AddComponent<PieceShrink>();
            }

            DestroyAfter(pieces, 10f);
        }

        if (BrokenParticle?.Invoke(p with { Z = p.Z - 2f }) is { } dust) DestroyAfter(dust, 10f);
    }

    protected override void OnEnable()
    {
        this.Listen(GoldChangedEventChannel, OnChanged);
        foreach (var e in Levels) this.Listen(e.EventChannel, OnChanged);
        WhileEnabled(() => Localization.LocaleChanged += UpdateValues, () => Localization.LocaleChanged -= UpdateValues);
    }

    protected override void OnDisable()
    {
        if (UnlockButton?.StageObstacle == this) UnlockButton.Hide();
    }

    protected override void Start()
    {
        if (!IsConfigured) return;
        UpdateValues();
        ToggleContainers();
        if (StageUnlockedData?.Value == true) Unlock();
    }

    private IReadOnlyList<IntDataEntry> Levels => DrillUpgradeLevelDataEntry?.Parts ?? [];

    private void OnChanged(int _) => UpdateValues();

    private static void DestroyAfter(GameObject obj, float seconds) =>
        Torvane.Engine.Tweening.Tween.DelayedCall(seconds, () => GameObject.Destroy(obj));
}
