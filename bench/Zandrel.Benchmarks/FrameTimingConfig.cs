using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Zandrel.Benchmarks;

/// <summary>
/// Two jobs for the simulated-frame benchmarks, which start a fresh game for every iteration. "steady": the runtime
/// set as the game ships (no instrumented tier, see the desktop project) and a method compiled optimised as soon as it
/// has run its thirty calls; without that the fresh games keep the compiler busy, the runtime's wait for a quiet
/// tenth of a second never ends, and most iterations time unoptimised code. "defaults": the runtime as it comes,
/// for comparison. The goal is judged on "steady".
/// </summary>
internal sealed class FrameTimingConfig : ManualConfig
{
    public FrameTimingConfig()
    {
        var frames = Job.Default.WithWarmupCount(2).WithIterationCount(12).WithInvocationCount(600).WithUnrollFactor(1);
        AddJob(StageJobs.AsTheGame(frames).WithId("steady"));
        AddJob(frames.WithId("defaults"));
        AddColumn(StatisticColumn.Median);
    }
}
