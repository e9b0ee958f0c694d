using BenchmarkDotNet.Jobs;

namespace Zandrel.Benchmarks;

/// <summary>
/// The two jobs of the stage benchmarks. "as built" is the runtime's default: a fresh process runs new methods
/// unoptimised (tier 0) and promotes hot ones only after 100 ms without new compilation, which these short jobs never
/// reach, so it times unoptimised code, which no player runs. "as the game" times the code the game runs: the game's
/// Release build is compiled ahead of time (optimised from its first frame, see src/Zandrel.Desktop's project) with
/// the instrumented tier off; here the runtime promotes hot methods at once and, as the game does, skips that tier.
/// </summary>
internal static class StageJobs
{
    public static Job[] For(int warmups, int iterations, int invocations)
    {
        var job = Job.Default.WithWarmupCount(warmups).WithIterationCount(iterations).WithInvocationCount(invocations).WithUnrollFactor(1);
        return
        [
            job.WithId("as built"),
            AsTheGame(job).WithId("as the game"),
        ];
    }

    /// <summary>The job with the runtime set as the game runs once warm: hot methods promoted at once, no instrumented tier.</summary>
    public static Job AsTheGame(Job job) => job.WithEnvironmentVariables(
        new EnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0"),
        new EnvironmentVariable("DOTNET_TieredPGO", "0"));
}
