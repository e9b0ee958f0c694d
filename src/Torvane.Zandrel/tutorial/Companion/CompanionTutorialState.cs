namespace Torvane.Zandrel.TutorialModule;

/// <summary>One step of the bot tutorial, run by the tutorial's own machine.</summary>
public abstract class CompanionTutorialState : IState
{
    private readonly CompanionTutorial _tutorial;

    protected CompanionTutorialState(CompanionTutorial tutorial) => _tutorial = tutorial;

    protected CompanionTutorial Tutorial => _tutorial;

    protected TutorialHand Hand => _tutorial.TutorialController.TutorialUI.TutorialHand;

    public abstract void Enter();

    public abstract void Exit();

    public virtual void Update()
    {
    }

    /// <summary>Points the hand at the named anchor when it is there; says whether it was.</summary>
    protected bool PointAt(string anchor)
    {
        if (Torvane.Core.UIObjectReference.Get(anchor)?.Node is not { } node) return false;
        Hand.Point(node);
        return true;
    }
}
