using Torvane.Engine.Timing;
using Torvane.Zandrel.Movement;
using Torvane.Zandrel.PlayerModule;

namespace Torvane.Zandrel.TutorialModule;

/// <summary>
/// The third stage's tutorial: push up until the drill rises for a moment, then let go; the dive that
/// follows ends the tutorials.
/// </summary>
public sealed class DiveTutorial : TutorialState
{
    public const float ARM_SECONDS = 0.7f;

    private bool _canComplete;
    private float _canCompleteTimer;

    public PlayerMovement? Movement { get; set; }

    public BlockBreaker? BlockBreaker { get; set; }

    /// <summary>The steering the player gives, y up.</summary>
    public Func<System.Numerics.Vector2> Steering { get; set; } = () => System.Numerics.Vector2.Zero;

    /// <summary>Shows the hand in its pose: pushing up, or (with "Dive") letting go.</summary>
    public Action<bool>? HandAnimator { get; set; }

    public bool CanComplete => _canComplete;

    public override string Step => _canComplete ? "release" : "push up";

    public override void Enter()
    {
        BlockBreaker?.ComboModeChanged.AddListener(OnComboModeChanged);
        var ui = TutorialController.TutorialUI;
        ui.DiveHintPanel.SetActive(true);
        ui.DragUpText.SetActive(true);
        ui.ReleaseText.SetActive(false);
        HandAnimator?.Invoke(false);
    }

    public override void Exit()
    {
        TutorialController.TutorialUI.DiveHintPanel.SetActive(false);
        TutorialController.TutorialUI.TutorialHand.Hide();
        BlockBreaker?.ComboModeChanged.RemoveListener(OnComboModeChanged);
    }

    public override void Update()
    {
        var rising = Steering().Y > 0.5f && (Movement?.Velocity.Y ?? 0f) > 1f;
        if (!rising)
        {
            _canCompleteTimer = 0f;
            return;
        }

        _canCompleteTimer += Clock.DeltaTime;
        if (_canCompleteTimer <= ARM_SECONDS || _canComplete) return;
        var ui = TutorialController.TutorialUI;
        ui.DragUpText.SetActive(false);
        ui.ReleaseText.SetActive(true);
        HandAnimator?.Invoke(true);
        _canComplete = true;
    }

    // Only the dive that follows counts: the combo that ends as the player pushes up is no dive.
    private void OnComboModeChanged(bool isInComboMode)
    {
        if (_canComplete && isInComboMode) TutorialController.CompleteTutorial();
    }
}
