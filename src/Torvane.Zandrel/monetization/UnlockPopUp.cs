using System.Collections;
using Torvane.Engine.Routines;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.UI;
using Torvane.Zandrel.UI.Popups;
using Torvane.Zandrel.Marketing;

namespace Torvane.Zandrel.Marketing.UI.Popups;

/// <summary>
/// The page between an opened obstacle and the way down: it makes an interstitial attempt and only then
/// offers the confirm button. The player is never left stuck: without an answer the button shows anyway.
/// </summary>
public sealed class UnlockPopUp : Popup
{
    public const string AD_NAME = "extra_fail";
    public const string PLACEMENT = "stage_unlock";

    private Routine? _buttonRoutine;
    private bool _answered;

    public UIButton EnterBtn { get; set; } = null!;

    public StageObstacleUnlockButton UnlockButton { get; set; } = null!;

    /// <summary>Opens the page's interstitial.</summary>
    public IGameAds Ads { get; set; } = null!;

    /// <summary>Asks for the page's interstitial; the scene's ad manager unless set.</summary>
    public AdManager? AdManager { get; set; }

    /// <summary>Seconds of game time before the interstitial attempt.</summary>
    public float Wait { get; set; } = 1f;

    /// <summary>Real seconds after the attempt starts when the confirm button shows even without an answer.</summary>
    public float AnswerTimeout { get; set; } = 6f;

    public bool IsEnterShown => EnterBtn.GameObject.ActiveSelf;

    /// <summary>Shows the page; showing it again restarts the wait and stops the previous attempt.</summary>
    public void Show()
    {
        if (IsOpen) OnOpened();
        else Open();
    }

    protected override void OnOpened()
    {
        EnterBtn.GameObject.SetActive(false);
        StopRoutine(_buttonRoutine);
        _buttonRoutine = StartRoutine(ButtonRoutine());
    }

    public void OnClickEnterBtn()
    {
        UnlockButton.EnterClick();
        Close();
    }

    protected override void OnClosed() => StopRoutine(_buttonRoutine);

    protected override void Awake()
    {
        base.Awake();
        EnterBtn.Clicked += OnClickEnterBtn;
    }

    protected override void OnDestroy()
    {
        EnterBtn.Clicked -= OnClickEnterBtn;
        base.OnDestroy();
    }

    private IEnumerator ButtonRoutine()
    {
        yield return new WaitForSeconds(Wait);
        _answered = false;
        (AdManager ??= AdManager.InScene(Ads)).ShowInterstitial(AD_NAME, PLACEMENT, () => _answered = true, () => _answered = true);
        var until = Torvane.Engine.Timing.Clock.UnscaledTime + AnswerTimeout;
        yield return new WaitUntil(() => _answered || Torvane.Engine.Timing.Clock.UnscaledTime >= until);
        EnterBtn.GameObject.SetActive(true);
    }
}
