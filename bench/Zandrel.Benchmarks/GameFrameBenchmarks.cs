using BenchmarkDotNet.Attributes;

namespace Zandrel.Benchmarks;

/// <summary>
/// One simulated frame of the game scene while the drill digs through the ground (steered down in a zig-zag):
/// physics step, digging head, mediator, every other component, headless. Each iteration plays a fresh game from
/// its 300th frame on; the log says how many cells each iteration dug.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FrameTimingConfig))]
public class GameFrameBenchmarks
{
    private DiggingSession? _session;

    [IterationSetup]
    public void StartGame() => _session = DiggingSession.Start(bots: 0);

    [IterationCleanup]
    public void EndGame()
    {
        if (_session is not null) DiggingReport.Close(_session, "drill alone");
        _session = null;
    }

    [Benchmark(Description = "one game frame while digging")]
    public void Frame() => _session!.Frame();
}
