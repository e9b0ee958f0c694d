namespace Torvane.Zandrel.TutorialModule;

/// <summary>One tutorial: a state of the tutorial controller's machine.</summary>
public abstract class TutorialState : IState
{
    private TutorialController _tutorialController = null!;

    public TutorialController TutorialController => _tutorialController;

    /// <summary>Where the player is in this tutorial, as the state snapshot names it.</summary>
    public virtual string Step => "shown";

    public void Init(TutorialController controller)
    {
        _tutorialController = controller;
        OnInit();
    }

    public virtual void OnInit()
    {
    }

    public virtual void Enter()
    {
    }

    public virtual void Exit()
    {
    }

    public virtual void Update()
    {
    }
}
