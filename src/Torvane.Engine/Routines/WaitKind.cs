namespace Torvane.Engine.Routines;

/// <summary>What a routine waits for before it resumes.</summary>
internal enum WaitKind
{
    None,
    GameTime,
    RealTime,
    FixedStep,
    Until,
    While,
    Routine,
    Operation,
}
