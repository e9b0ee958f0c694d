namespace Torvane.Zandrel.Tests.StateMachines;

/// <summary>A state that only counts its steps and entries, allocating nothing.</summary>
internal sealed class CountingState : IState
{
    public int Updates { get; private set; }

    public int Entries { get; private set; }

    public void Update() => Updates++;

    public void Enter() => Entries++;

    public void Exit()
    {
    }
}
