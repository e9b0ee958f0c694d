namespace Yazo.Tests.Support;

/// <summary>Counts the outcome handlers an ad request called, in order.</summary>
public sealed class Outcomes
{
    public List<string> Calls { get; } = new();

    public Action<bool> Played => again => Calls.Add(again ? "played(again)" : "played");

    public Action Failed => () => Calls.Add("failed");

    public Action NotReady => () => Calls.Add("notReady");

    public Action Completed => () => Calls.Add("completed");

    public bool IsCompleted => Calls.Contains("completed");
}
