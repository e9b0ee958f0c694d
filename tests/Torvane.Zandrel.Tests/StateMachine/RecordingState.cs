namespace Torvane.Zandrel.Tests.StateMachines;

/// <summary>A state that writes "Name.Step" to a shared journal for each step it runs.</summary>
internal class RecordingState : IState
{
    private readonly List<string> _journal;

    public RecordingState(string name, List<string> journal)
    {
        Name = name;
        _journal = journal;
    }

    public string Name { get; }

    public void Update() => _journal.Add($"{Name}.Update");

    public void Enter() => _journal.Add($"{Name}.Enter");

    public void Exit() => _journal.Add($"{Name}.Exit");

    public override string ToString() => Name;
}
