using Torvane.Engine.Storage;

namespace Torvane.Zandrel.TutorialModule;

/// <summary>The first tutorial: a toast and a hand on the stick say to drag and dig.</summary>
public sealed class DigTutorial : TutorialState
{
    public const string KEY = "tutorial.dig";

    public override string Step => "drag";

    public override void Enter()
    {
        Settings.Store.SetInt(KEY, 1);
        var ui = TutorialController.TutorialUI;
        ui.DragToDigMessage.Open();
        ui.TutorialHand.Point(ui.StickHint);
        ui.TutorialHand.Show();
    }

    public override void Exit()
    {
        var ui = TutorialController.TutorialUI;
        ui.DragToDigMessage.Close();
        ui.TutorialHand.Hide();
    }
}
