/*
 * Gives type lookups a state whose journal name, Digging, differs from its type name.
 */
namespace Torvane.Zandrel.Tests.StateMachines;

internal sealed class DiggingState : RecordingState
{
    public DiggingState(List<string> journal) : base("Digging", journal) { }
}
