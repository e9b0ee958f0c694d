namespace Torvane.Zandrel.PlayerModule;

/// <summary>Normal play: nothing of its own.</summary>
public sealed class GameState : IState
{
    public void Update()
    {
    }

    public void Enter()
    {
    }

    public void Exit()
    {
    }
}
