using Torvane.Engine.Scenes;
using Torvane.Zandrel.Tutorial.UI;
using Torvane.Zandrel.UI;

namespace Torvane.Zandrel.TutorialModule;

/// <summary>The tutorials' hints: their toasts and the pointing hand.</summary>
public sealed class TutorialUI : Component
{
    public ToastMessage DragToDigMessage { get; set; } = null!;

    public DirectionIndicatorToastMessage SellMessage { get; set; } = null!;

    public DirectionIndicatorToastMessage UpgradeMessage { get; set; } = null!;

    public DirectionIndicatorToastMessage? CompanionMessage { get; set; }

    public TutorialHand TutorialHand { get; set; } = null!;

    /// <summary>Where the dig tutorial's hand points: the place to drag the stick.</summary>
    public GameObject StickHint { get; set; } = null!;

    /// <summary>The dive tutorial's panel, with its two lines.</summary>
    public GameObject DiveHintPanel { get; set; } = null!;

    public GameObject DragUpText { get; set; } = null!;

    public GameObject ReleaseText { get; set; } = null!;

    /// <summary>Takes every hint off the screen.</summary>
    public void Hide()
    {
        DragToDigMessage.CloseImmediate();
        foreach (var m in new[] { SellMessage, UpgradeMessage, CompanionMessage })
        {
            if (m is null) continue;
            m.CloseImmediate();
            m.DestroyIndicatorInstance();
        }

        DiveHintPanel.SetActive(false);
        TutorialHand.Hide();
    }
}
