/*
 * Checks which design the WorldGenerator picks for a stage index. The bonus rule comes first, then
 * the fixed list, and indices past its end get a random design. With a seed argument that last
 * choice follows from the index alone; without one it is drawn from GlobalRandom. The engine is
 * reset before and after each test, because the generator hangs on a GameObject in global engine
 * state.
 */
using Torvane.Engine;
using Torvane.Engine.Randomness;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.WorldModel;

public sealed class StageSelectionTests : IDisposable
{
    private readonly WorldGenerator _generator;

    public StageSelectionTests()
    {
        EngineRuntime.Reset();
        _generator = Generator(bonusByLevel: 3, fixedCount: 5, randomCount: 4);
    }

    public void Dispose() => EngineRuntime.Reset();

    private static WorldGenerator Generator(int bonusByLevel, int fixedCount, int randomCount)
    {
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        // The prefix of a name tells which source a design came from: F for the fixed list, R for
        // the random set.
        generator.Stages = new StageSet(Enumerable.Range(0, fixedCount).Select(i => StageBuilder.Stage($"F{i}")));
        generator.RandomStages = new UniqueStageSet(Enumerable.Range(0, randomCount).Select(i => StageBuilder.Stage($"R{i}")));
        generator.BonusStage = StageBuilder.Stage("Bonus");
        generator.WorldGenerationSettings = StageBuilder.Settings(bonusByLevel);
        return generator;
    }

    /// <summary>
    /// The fixed list is read by index, so a bonus stage takes the place of the entry it covers and
    /// F2 does not appear. Past the list the choice is the index modulo the 4 random designs: 9
    /// gives R1 and 12 gives R0.
    /// </summary>
    [Theory]
    [InlineData(0, "F0")]
    [InlineData(1, "F1")]
    [InlineData(2, "Bonus")]
    [InlineData(3, "F3")]
    [InlineData(4, "F4")]
    [InlineData(5, "Bonus")]
    [InlineData(6, "R2")]
    [InlineData(7, "R3")]
    [InlineData(8, "Bonus")]
    [InlineData(9, "R1")]
    [InlineData(10, "R2")]
    [InlineData(11, "Bonus")]
    [InlineData(12, "R0")]
    public void At_start_up_the_bonus_stage_comes_every_third_index_then_the_fixed_sequence_then_random_stages_by_index(int index, string expected)
    {
        Assert.Equal(expected, _generator.GetAvailableStage(index, seed: index + 500).Name);
    }

    [Fact]
    public void The_seed_does_not_change_the_choice_at_start_up()
    {
        var chosen = Enumerable.Range(1, 50).Select(seed => _generator.GetAvailableStage(6, seed).Name).Distinct();
        Assert.Equal(new[] { "R2" }, chosen);
    }

    [Fact]
    public void During_play_a_random_stage_is_a_draw_from_the_global_generator_and_repeats_with_its_state()
    {
        // Starting both runs from the same state must repeat all 20 names, which shows that the
        // draw uses no other source of chance.
        GlobalRandom.InitState(77);
        var first = Enumerable.Range(0, 20).Select(_ => _generator.GetAvailableStage(6).Name).ToArray();
        GlobalRandom.InitState(77);
        var second = Enumerable.Range(0, 20).Select(_ => _generator.GetAvailableStage(6).Name).ToArray();

        Assert.Equal(first, second);
        Assert.All(first, name => Assert.StartsWith("R", name));
        // Guards against a constant choice, which would pass the two checks above.
        Assert.True(first.Distinct().Count() > 1, "the draw never varied");
    }

    [Theory]
    [InlineData(0, "F0")]
    [InlineData(2, "Bonus")]
    [InlineData(4, "F4")]
    [InlineData(8, "Bonus")]
    public void During_play_the_bonus_and_fixed_stages_follow_the_same_rule_as_at_start_up(int index, string expected)
    {
        Assert.Equal(expected, _generator.GetAvailableStage(index).Name);
    }

    [Fact]
    public void With_bonus_every_stage_every_index_is_the_bonus_stage()
    {
        var generator = Generator(bonusByLevel: 1, fixedCount: 2, randomCount: 2);
        // An interval of 1 makes the bonus rule match every index, even 0 and 1, which the fixed
        // list could serve.
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal("Bonus", generator.GetAvailableStage(i, i).Name));
    }

    [Fact]
    public void A_bonus_interval_below_one_is_refused_when_the_settings_are_made()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => StageBuilder.Settings(bonusByLevel: 0));
    }

    [Fact]
    public void A_new_world_is_empty()
    {
        var world = _generator.GenerateWorld();
        Assert.Empty(world.ActiveStageInstances);
        Assert.Empty(world.Stage);
    }
}
