/// <summary>One state of a <see cref="StateMachine"/>: entered when it becomes current, updated every step, exited when left.</summary>
public interface IState
{
    void Update();

    void Enter();

    void Exit();
}
