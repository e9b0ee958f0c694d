using Torvane.Engine.Logging;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.ChestModule;

/// <summary>
/// The full-screen chest: shown while chests wait unopened; a tap opens one, the animation reveals a drawn reward,
/// and the player claims it, for free or for a video as the remote switch says. A reward is paid once: in the free
/// style as the chest opens, in the rewarded style when the video reports it; a reward drawn but not claimed is
/// kept until it is, or let go.
/// </summary>
public sealed class ChestOpeningContainer : Component
{
    public const string CLAIM_AD = "chest_claim";

    /// <summary>Celebrates the reward; none in a scene without it.</summary>
    [Torvane.Engine.Services.Need(Optional = true)]
    public Torvane.Zandrel.RewardModule.RewardFeedback? Feedback { get; set; }

    private ChestRewardInstance? _activeRewardInstance;
    private bool _revealing;

    public IntDataEntry UnopenedChestCountDataEntry { get; init; } = null!;

    public UIButton OpenButton { get; init; } = null!;

    public UIButton ChestOpenButton { get; init; } = null!;

    public UIButton FreeClaimButton { get; init; } = null!;

    public RewardedChestContainer RewardedClaimButtonContainer { get; init; } = null!;

    /// <summary>The chest view's root: a popup, so the game reports it open.</summary>
    public Popup View { get; init; } = null!;

    public ChestOpeningDirector Director { get; init; } = null!;

    public GameObject? RewardObtainer { get; set; }

    public ChestRewardDataset ChestRewardDataset { get; init; } = null!;

    public ChestRewardDisplay ChestRewardDisplay { get; init; } = null!;

    public PendingChest Pending { get; init; } = null!;

    public GameServices Services { get; init; } = null!;

    /// <summary>Asks for the claim's video; the scene's ad manager unless set.</summary>
    public Marketing.AdManager? AdManager { get; set; }

    /// <summary>The game's main interface, hidden while a chest is shown.</summary>
    public Canvas? MainCanvas { get; set; }

    /// <summary>The rest interstitials' timer, frozen while a chest is shown.</summary>
    public Torvane.Zandrel.Marketing.ISTimer? ISTimer { get; set; }

    public ChestRewardInstance? ActiveRewardInstance => _activeRewardInstance;

    public bool IsShown => View.IsOpen;

    public bool IsRewardedStyle => ABBridge.ChestAcquisitionType == ABBridge.ChestAcquisitionTypeEnum.Rewarded;

    public void Open()
    {
        if (_revealing) return;
        if (ISTimer is not null) ISTimer.IsFrozen = true;
        if (MainCanvas is not null) MainCanvas.Enabled = false;
        Services.Switches.IsPopupShowing = true;
        // The publisher's small native ad shows at the foot of the chest view while it is up.
        Services.Ads.ShowLoadingPanelAd();
        if (Services.Switches.UsesMainWidget) Services.Ads.HideMainWidget();
        if (Pending.Load() is { } kept)
        {
            // A reward revealed before the game stopped: shown again as it was, waiting for its claim.
            _activeRewardInstance = kept;
            ChestRewardDisplay.RewardInstance = kept;
            OpenButton.GameObject.SetActive(false);
            ChestOpenButton.GameObject.SetActive(false);
            View.Open();
            Director.ShowEnd();
            ShowClaim();
            return;
        }

        HideClaim();
        OpenButton.GameObject.SetActive(true);
        ChestOpenButton.GameObject.SetActive(true);
        View.Open();
        Director.ResetToStart();
    }

    public void Close()
    {
        _revealing = false;
        Services.Switches.IsPopupShowing = false;
        if (ISTimer is not null) ISTimer.IsFrozen = false;
        View.Close();
        HideClaim();
        if (MainCanvas is not null) MainCanvas.Enabled = true;
        Services.Ads.CloseLoadingPanelAd();
        if (Services.Switches.UsesMainWidget) Services.Ads.ShowMainWidget();
    }

    /// <summary>Opens the chest on show; a tap with no chest left (or while one is opening) does nothing.</summary>
    public void OpenChest()
    {
        if (_revealing || !View.IsOpen || _activeRewardInstance is not null) return;
        if (UnopenedChestCountDataEntry.Value <= 0)
        {
            Log.Warning("ChestOpeningContainer: no chest left to open.");
            Close();
            return;
        }

        _revealing = true;
        UnopenedChestCountDataEntry.Value -= 1;
        OpenButton.GameObject.SetActive(false);
        ChestOpenButton.GameObject.SetActive(false);
        GenerateReward();
        Log.Info($"chest opened: {_activeRewardInstance!.Reward.Name} x{_activeRewardInstance.Amount}");
        if (IsRewardedStyle) Pending.Save(_activeRewardInstance!);
        else ApplyReward();
        Director.Play(ShowClaim);
    }

    public void GenerateReward()
    {
        _activeRewardInstance = new ChestRewardInstance(ChestRewardDataset.GetAny());
        ChestRewardDisplay.RewardInstance = _activeRewardInstance;
    }

    /// <summary>Pays the drawn reward, once: the reward is spent by paying it.</summary>
    public void ApplyReward()
    {
        if (_activeRewardInstance is not { } reward) return;
        reward.Apply(RewardObtainer);
        Feedback?.Celebrate(Torvane.Zandrel.RewardModule.RewardKind.Chest);
        Pending.Clear();
        Log.Info($"chest reward: {reward.Reward.Name} x{reward.Amount}");
    }

    public void ShowClaim()
    {
        _revealing = false;
        var rewarded = IsRewardedStyle && Pending.Load() is not null;
        FreeClaimButton.GameObject.SetActive(!rewarded);
        RewardedClaimButtonContainer.GameObject.SetActive(rewarded);
    }

    public void HideClaim()
    {
        FreeClaimButton.GameObject.SetActive(false);
        RewardedClaimButtonContainer.GameObject.SetActive(false);
    }

    public void OnFreeClaim()
    {
        _activeRewardInstance = null;
        Close();
        if (UnopenedChestCountDataEntry.Value > 0) Open();
    }

    /// <summary>The claim's video, on the placement path: offline, not ready or failed, nothing is paid and the chest stays open.</summary>
    public void OnRewardedClaim()
    {
        (AdManager ??= Marketing.AdManager.InScene(Services.Ads)).ShowRewardedVideo(CLAIM_AD, new Marketing.AdManager.AdManagerCallback(
            Succeeded: () =>
            {
                ApplyReward();
                _activeRewardInstance = null;
                Close();
            },
            Failed: () => Log.Info("chest claim video gave nothing; the chest stays open")));
    }

    public void OnLetGo()
    {
        _activeRewardInstance = null;
        Pending.Clear();
        Close();
    }

    protected override void Awake()
    {
        OpenButton.Clicked += OpenChest;
        ChestOpenButton.Clicked += OpenChest;
        FreeClaimButton.Clicked += OnFreeClaim;
        RewardedClaimButtonContainer.Claimed += OnRewardedClaim;
        RewardedClaimButtonContainer.LetGo += OnLetGo;
    }

    protected override void OnEnable() => UnopenedChestCountDataEntry.EventChannel?.AddListener(OnCountChanged);

    protected override void OnDisable() => UnopenedChestCountDataEntry.EventChannel?.RemoveListener(OnCountChanged);

    protected override void Start()
    {
        if (UnopenedChestCountDataEntry.Value > 0 || Pending.Load() is not null) Open();
    }

    private void OnCountChanged(int value)
    {
        if (value > 0 && !View.IsOpen) Open();
    }
}
