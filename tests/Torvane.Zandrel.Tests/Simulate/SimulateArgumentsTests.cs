/*
 * Checks how the simulate command line becomes options and how a policy value is resolved against
 * PolicyCatalog. Parse returns the options together with an error, which is null on success.
 */
using Zandrel.Simulate.Policies;
using Zandrel.Simulate.Runs;

namespace Torvane.Zandrel.Tests.Simulate;

/// <summary>The simulate options: what they default to, and which policies a <c>--policy</c> value names.</summary>
public sealed class SimulateArgumentsTests
{
    [Fact]
    public void The_options_are_read_with_their_defaults()
    {
        var (options, error) = SimulateArguments.Parse(["--hours", "2.5", "--seeds", "4", "--out", "results"]);

        Assert.Null(error);
        Assert.Equal(2.5, options!.Hours);
        Assert.Equal(4, options.Seeds);
        // First seed, policies and jobs were not given, so these are defaults: seed 1, the whole
        // catalog in its order, and one job per processor.
        Assert.Equal(1, options.FirstSeed);
        Assert.Equal("results", options.Out);
        Assert.Equal(PolicyCatalog.Names, options.Policies.Select(p => p.Name));
        Assert.Equal(Environment.ProcessorCount, options.Jobs);
    }

    [Theory]
    [InlineData("all", "greedy upgrade-first bot-first idle")]
    [InlineData("idle", "idle")]
    [InlineData("bot-first, greedy,bot-first", "bot-first greedy")]
    public void A_policy_value_names_one_several_or_all(string value, string expected)
    {
        // Spaces around a name are ignored and a repeated name counts once, at its first place, so
        // the third case gives bot-first before greedy.
        Assert.Equal(expected, string.Join(' ', PolicyCatalog.Resolve(value)!.Select(p => p.Name)));
    }

    [Fact]
    public void Only_the_player_who_comes_and_goes_leaves_the_game()
    {
        Assert.Equal(new[] { "idle" }, PolicyCatalog.Policies.Where(p => p.ComesAndGoes).Select(p => p.Name));
    }
}
