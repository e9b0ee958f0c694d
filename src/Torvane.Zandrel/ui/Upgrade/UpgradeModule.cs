using System.Globalization;
using Torvane.Engine.Localisation;
using Torvane.Engine.Scenes;
using Torvane.Engine.Tweening;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.Game;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Marketing;
using Torvane.Zandrel.Services;

namespace Torvane.Zandrel.UI;

/// <summary>
/// One upgrade card: sells the next level of its track for gold (or a rewarded video), within the track's top
/// level and the levels allowed per stage. The buy handlers check both limits and the price themselves.
/// </summary>
public sealed class UpgradeModule : Component
{
    public IntDataEntry Module { get; set; } = null!;

    public IntDataEntry GoldDataEntry { get; set; } = null!;

    public CostData CostData { get; set; } = null!;

    public IntDataEntry StageIndexDataEntry { get; set; } = null!;

    public int MaxUpgradePerLevel { get; set; } = 6;

    public event Action? Upgraded;

    /// <summary>Celebrates the reward; none in a scene without it.</summary>
    [Torvane.Engine.Services.Need(Optional = true)]
    public Torvane.Zandrel.RewardModule.RewardFeedback? Feedback { get; set; }

    public GameObject StageUpToUpgradeContainer { get; set; } = null!;

    public UIText Text { get; set; } = null!;

    /// <summary>Key of the track's name in the string table.</summary>
    public string Name { get; set; } = string.Empty;

    public string Table { get; set; } = "Main";

    /// <summary>{0} the name, {1} the level shown (one past the owned level, never past the top), {2} the top level.</summary>
    public string Format { get; set; } = "{0}  {1}/{2}";

    public UIImage FillBar { get; set; } = null!;

    public int Limit { get; set; } = 10;

    public UIButton PayButton { get; set; } = null!;

    public UIButton? RewardedButton { get; set; }

    public GameObject NoMoreUpgradeImage { get; set; } = null!;

    public UIText CostText { get; set; } = null!;

    public string DesignEventName { get; set; } = string.Empty;

    public string RewardedPlacementID { get; set; } = string.Empty;

    /// <summary>Whether the rewarded video that buys a level can be offered.</summary>
    public IGameAds Ads { get; set; } = null!;

    /// <summary>Opens that video; the scene's ad manager unless set.</summary>
    public AdManager? AdManager { get; set; }

    /// <summary>Raised with (design event name, action) on every purchase step (the design events listen).</summary>
    public static event Action<string, string>? UpgradeEvent;

    /// <summary>Told of every level bought, for gold or by a video.</summary>
    public IGameStatistics Statistics { get; set; } = null!;

    public int Level => Module.Value;

    public int Price => CostData.GetCost(Level);

    public bool IsMaxed => Level >= Limit;

    public bool IsStageCapped => !IsMaxed && Level >= MaxUpgradePerLevel * (StageIndexDataEntry.Value + 1);

    public bool CanBuy => !IsMaxed && !IsStageCapped && GoldDataEntry.Value >= Price;

    public static string SwitchAdNameStr(string? identifier) => identifier switch
    {
        "u_sp" or "u_f" or "u_dc" or "u_si" => "level_win_mfzs",
        "com.u_sp" => "upgrade_dj_mfzs",
        _ => string.Empty,
    };

    public bool OnUpgradePayButtonPressed()
    {
        if (!CanBuy) return false;
        GoldDataEntry.Value -= Price;
        Module.Value = Level + 1;
        UpgradeEvent?.Invoke(DesignEventName, "Pay");
        Statistics.Upgrade(Module.Identifier, byVideo: false, Level);
        Upgraded?.Invoke();
        Feedback?.Celebrate(Torvane.Zandrel.RewardModule.RewardKind.Upgrade, FillBar?.GetComponent<Torvane.Engine.UI.UIRect>());
        return true;
    }

    public void OnUpgradeRewardedButtonPressed()
    {
        if (IsMaxed || IsStageCapped) return;
        var ads = AdManager ??= AdManager.InScene(Ads);
        ads.Timer?.ResetTimer();
        ads.ShowRewardedVideo(SwitchAdNameStr(Module.Identifier), RewardedPlacementID, new AdManager.AdManagerCallback(
            Succeeded: UpgradeRewarded,
            Failed: () => UpgradeEvent?.Invoke(DesignEventName, "Failed")));
        UpgradeEvent?.Invoke(DesignEventName, "Watch");
    }

    public void UpdateUI()
    {
        var level = Level;
        var shown = Math.Min(level + 1, Limit);
        Text.Text = string.Format(CultureInfo.InvariantCulture, Format, Localization.Get(Table, Name), shown, Limit);
        Tween.KillAll(FillBar, complete: true);
        FillBar.TweenFill(Limit <= 0 ? 1f : Math.Clamp(level / (float)Limit, 0f, 1f), 0.5f);
        CostText.Text = Price.ToString(CultureInfo.InvariantCulture);
        PayButton.Interactable = CanBuy;
        if (!IsMaxed)
        {
            NoMoreUpgradeImage.SetActive(false);
            if (!IsStageCapped)
            {
                PayButton.GameObject.SetActive(true);
                RewardedButton?.GameObject.SetActive(Ads.IsRewardedReady(SwitchAdNameStr(Module.Identifier)));
                StageUpToUpgradeContainer.SetActive(false);
            }
            else
            {
                PayButton.GameObject.SetActive(false);
                RewardedButton?.GameObject.SetActive(false);
                StageUpToUpgradeContainer.SetActive(true);
            }
        }
        else
        {
            NoMoreUpgradeImage.SetActive(true);
            PayButton.GameObject.SetActive(false);
            RewardedButton?.GameObject.SetActive(false);
            StageUpToUpgradeContainer.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        this.Listen(PayButton, PayPressed);
        if (RewardedButton is not null) this.Listen(RewardedButton, OnUpgradeRewardedButtonPressed);
    }

    private void PayPressed() => OnUpgradePayButtonPressed();

    private void UpgradeRewarded()
    {
        if (IsMaxed) return;
        Module.Value = Level + 1;
        UpgradeEvent?.Invoke(DesignEventName, "UpgTaken");
        Upgraded?.Invoke();
        Feedback?.Celebrate(Torvane.Zandrel.RewardModule.RewardKind.Upgrade, FillBar?.GetComponent<Torvane.Engine.UI.UIRect>());
        UpdateUI();
        Statistics.Upgrade(Module.Identifier, byVideo: true, Level);
    }
}
