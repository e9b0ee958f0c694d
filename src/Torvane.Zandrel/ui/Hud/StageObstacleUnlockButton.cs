using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.UI;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Events;
using Torvane.Zandrel.Services;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.UI;

/// <summary>
/// The unlock button floating over an openable obstacle. Pressing it opens the unlock page; the page's confirm
/// opens the obstacle for good. The button stays over the obstacle until then: a page closed without
/// confirming leaves it there to be pressed again (the page covers it while open).
/// </summary>
public sealed class StageObstacleUnlockButton : Component, IStageUnlockButton
{
    public UIButton Button { get; set; } = null!;

    public UIRect Rect { get; set; } = null!;

    public BoolDataEntry StageUnlockedData { get; set; } = null!;

    /// <summary>The unlock page; it calls <see cref="EnterClick"/> when the player confirms.</summary>
    public Marketing.UI.Popups.UnlockPopUp? UnUnlockPage { get; set; }

    /// <summary>The world point the button floats over: the bound obstacle's position.</summary>
    public Vector3 Target { get; private set; }

    /// <summary>Holds the timed interstitials off while the unlock page runs (cleared on the press, set again on entering).</summary>
    public IPublisherSwitches Switches { get; set; } = null!;

    public StageObstacle? StageObstacle { get; private set; }

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Raised when a stage is unlocked (the design events and the game timer listen).</summary>
    public static event Action? StageUnlocked;

    public void Bind(StageObstacle obstacle, Vector3 target)
    {
        StageObstacle = obstacle;
        Target = target;
        if (!StageUnlockedData.Value) GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    public void OnClickUnLockBtn()
    {
        Torvane.Engine.Logging.Log.Write(Torvane.Engine.Logging.LogLevel.Error, "===解锁", Torvane.Engine.Logging.LogAudience.FileOnly);
        Switches.TimedInterstitialsAllowed = false;
        UnUnlockPage?.Show();
    }

    public void EnterClick()
    {
        OnClicked();
        Switches.TimedInterstitialsAllowed = true;
    }

    public void OnClicked()
    {
        StageObstacle?.Unlock();
        Hide();
        StageUnlockedData.Value = true;
        StageUnlocked?.Invoke();
        if (GameTimer.HasInstance) GameTimer.Instance.OnStageUnlocked();
    }

    protected override void Start()
    {
        if (StageUnlockedData.Value) Hide();
    }

    protected override void OnEnable() => this.Listen(Button, OnClickUnLockBtn);

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        var canvas = Rect.FindCanvas();
        if (camera is null || canvas is null) return;
        var screen = camera.WorldToScreenPoint(Target) / canvas.ScaleFactor;
        Rect.CentreAt(screen);
    }
}
