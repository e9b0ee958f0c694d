using System.Collections;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.Utility;

namespace Torvane.Zandrel.ChestModule;

/// <summary>Shows the decoration of the chest style in use; the open button comes up after the "pause" interstitial.</summary>
public sealed class ChestAcquisitionObjectSelector : Component
{
    public const string AD_NAME = "pause";
    public const float WAIT = 1f;

    public GameObject FreeObject { get; init; } = null!;

    public GameObject RewardedObject { get; init; } = null!;

    public GameObject OpenBtn { get; init; } = null!;

    public IGameAds Ads { get; init; } = null!;

    /// <summary>Whether the chest is still shut; the open button has no use once it is opening.</summary>
    public Func<bool> ChestShut { get; init; } = () => true;

    protected override void Awake()
    {
        var rewarded = ABBridge.ChestAcquisitionType == ABBridge.ChestAcquisitionTypeEnum.Rewarded;
        RewardedObject.SetActive(rewarded);
        FreeObject.SetActive(!rewarded);
    }

    protected override void OnEnable()
    {
        OpenBtn.SetActive(false);
        StartRoutine(ShowOpenButton());
    }

    private IEnumerator ShowOpenButton()
    {
        yield return new WaitForSeconds(WAIT);
        Ads.OpenInterstitial(AD_NAME, () =>
        {
            if (!IsDestroyed && ChestShut()) OpenBtn.SetActive(true);
        });
    }
}
