/*
 * Checks the global random generator: repeatable sequences from a seed or a saved state, and the
 * bounds of its float and integer ranges. The generator is one static state that every draw
 * advances, so the tests that compare sequences or sample many values seed it first. Draws seeds
 * and samples in one go for the sequence comparisons.
 */
using Torvane.Engine.Randomness;
using Torvane.Engine.Tests.Scenes;

namespace Torvane.Engine.Tests.Randomness;

/// <summary>
/// The tests share static state, and xUnit does not run tests of one collection in parallel, so no
/// other test in it can draw in between.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class GlobalRandomTests
{
    private static int[] Draws(int seed, int count)
    {
        GlobalRandom.InitState(seed);
        return Enumerable.Range(0, count).Select(_ => GlobalRandom.Range(0, 1_000_000)).ToArray();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(1238)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void Re_seeding_with_the_same_seed_repeats_the_same_draws(int seed)
    {
        var first = Draws(seed, 50);
        // An extra draw moves the generator on, so the second sequence matches only if seeding
        // resets it completely.
        GlobalRandom.Range(0, 10);
        var second = Draws(seed, 50);

        Assert.Equal(first, second);
        Assert.True(first.Distinct().Count() > 40, "the draws hardly vary");
    }

    [Fact]
    public void Writing_back_a_taken_state_repeats_the_draws_that_followed_it()
    {
        GlobalRandom.InitState(4242);
        GlobalRandom.Range(0, 10);
        var taken = GlobalRandom.State;
        var first = Enumerable.Range(0, 20).Select(_ => GlobalRandom.Range(0, 1_000_000)).ToArray();
        // Seeds something else, so that only writing the state back can explain the repeated
        // draws.
        GlobalRandom.InitState(1);

        GlobalRandom.State = taken;

        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => GlobalRandom.Range(0, 1_000_000)).ToArray());
    }

    [Fact]
    public void Neighbouring_seeds_give_different_sequences()
    {
        Assert.NotEqual(Draws(1001, 10), Draws(1002, 10));
    }

    [Fact]
    public void Value_stays_in_zero_to_one_and_is_never_one()
    {
        GlobalRandom.InitState(99);
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 100_000; i++)
        {
            var v = GlobalRandom.Value;
            Assert.InRange(v, 0f, 1f);
            // InRange accepts both its ends, so the excluded upper bound needs a check of its own.
            Assert.NotEqual(1f, v);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }

        Assert.True(min < 0.01f && max > 0.99f, $"values span only {min}..{max}");
    }

    [Theory]
    [InlineData(1, 1239)]
    [InlineData(0, 2)]
    [InlineData(-3, 3)]
    [InlineData(0, 5)]
    public void An_integer_range_excludes_its_upper_bound_and_reaches_every_value_below_it(int min, int max)
    {
        GlobalRandom.InitState(12345);
        var seen = new HashSet<int>();
        // Forty draws per possible value make a missed one very unlikely: the range 1 to 1239 has
        // 1238 values and gets 49,520 draws.
        for (var i = 0; i < (max - min) * 40; i++)
        {
            var v = GlobalRandom.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_returns_its_minimum(int min, int max)
    {
        // Covers equal bounds and reversed ones: (5, 2) gives 5, the first argument, not the
        // smaller number.
        Assert.Equal(min, GlobalRandom.Range(min, max));
    }

    [Fact]
    public void A_float_range_stays_within_both_bounds()
    {
        GlobalRandom.InitState(5);
        for (var i = 0; i < 10_000; i++) Assert.InRange(GlobalRandom.Range(-2.5f, 7.5f), -2.5f, 7.5f);
    }

    [Fact]
    public void An_integer_range_over_the_whole_int_span_does_not_overflow()
    {
        GlobalRandom.InitState(3);
        // The width of this range is 2^32 - 1, which does not fit an int: an unchecked int
        // subtraction would wrap to -1 and make the range look empty.
        for (var i = 0; i < 1000; i++) Assert.InRange(GlobalRandom.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }
}
