/*
 * Runs the selling step: entering records it as shown and opens the toast, whose closing leaves
 * the arrow, and leaving takes both away.
 */
using Torvane.Engine.Storage;

namespace Torvane.Zandrel.TutorialModule;

/// <summary>Treasure in the hold: a toast, then an arrow, leads to the exchange.</summary>
public sealed class SellTreasureTutorial : TutorialState
{
    public const string KEY = "tutorial.sell_treasure";

    public override string Step => TutorialController.TutorialUI.SellMessage.DirectionIndicatorInstance is null ? "toast" : "arrow";

    public override void Enter()
    {
        Settings.Store.SetInt(KEY, 1);
        TutorialController.OffscreenIndicatorParent?.SetActive(false);
        TutorialController.TutorialUI.SellMessage.Open();
    }

    public override void Exit()
    {
        var message = TutorialController.TutorialUI.SellMessage;
        message.CloseImmediate();
        // Follows the close, so an arrow that OnClosed leaves behind is destroyed too.
        message.DestroyIndicatorInstance();
        TutorialController.OffscreenIndicatorParent?.SetActive(true);
    }
}
