/*
 * Gives type lookups a second concrete kind of RecordingState, named Idle.
 */
namespace Torvane.Zandrel.Tests.StateMachines;

internal sealed class IdleState : RecordingState
{
    public IdleState(List<string> journal) : base("Idle", journal) { }
}
