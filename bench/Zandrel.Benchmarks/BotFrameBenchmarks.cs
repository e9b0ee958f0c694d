using BenchmarkDotNet.Attributes;

namespace Zandrel.Benchmarks;

/// <summary>
/// One simulated frame of the game scene with the drill digging (steered down in a zig-zag) and ten bots digging
/// beside it, headless. Each iteration plays a fresh game from its 300th frame on; the log says how many cells each
/// iteration dug.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FrameTimingConfig))]
public class BotFrameBenchmarks
{
    private DiggingSession? _session;

    [IterationSetup]
    public void StartGame() => _session = DiggingSession.Start(bots: 10);

    [IterationCleanup]
    public void EndGame()
    {
        if (_session is not null) DiggingReport.Close(_session, "drill and ten bots");
        _session = null;
    }

    [Benchmark(Description = "one game frame with the drill and ten bots digging")]
    public void Frame() => _session!.Frame();
}
