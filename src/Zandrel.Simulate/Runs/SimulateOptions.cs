using Zandrel.Simulate.Policies;

namespace Zandrel.Simulate.Runs;

/// <summary>What <c>simulate</c> was asked to run: game hours per run, the policies, how many seeds from which, where the results go, how many processes at once.</summary>
public sealed record SimulateOptions(double Hours, IReadOnlyList<PolicyTraits> Policies, int Seeds, int FirstSeed, string Out, int Jobs);
