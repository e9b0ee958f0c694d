namespace SoakRun;

/// <summary>What one soak run gave: the game's exit, its console errors, its probes, the stages it built and the log's exception lines.</summary>
public sealed record SoakResult(int ExitCode, string Errors, IReadOnlyList<Probe> Probes, int Stages, IReadOnlyList<string> Exceptions, TimeSpan Elapsed)
{
    public bool Clean => ExitCode == 0 && Errors.Length == 0 && Exceptions.Count == 0;
}
