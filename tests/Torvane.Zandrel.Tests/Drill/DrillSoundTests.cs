/*
 * Records what the audio output is told while the drill's parts are worked directly, without
 * playing a real game. The constructor builds a drill whose AudioService writes to _output, and a
 * generated stage that serves as a supply of blocks to hit. The tests check the complete list of
 * calls, so an extra sound fails just as a missing one does, and building the drill itself must
 * stay silent.
 */
using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Engine.Scenes;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.Tests.Support;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Tests.Drill;

/// <summary>The drill's sound hooks: what reaches the audio output for breaks, treasures, dives and an empty tank.</summary>
public sealed class DrillSoundTests : StoreTest
{
    private readonly RecordingAudioOutput _output = new();
    private readonly Torvane.Zandrel.Content.GameContent _content = ChunkFixture.LoadContent();
    private readonly PlayerMediator _drill;
    private readonly StageInstance _stage;

    public DrillSoundTests()
    {
        // The fixed seed yields the same blocks on each run. The stage is not handed to the
        // generator; the tests pass its blocks to the breaker themselves.
        _stage = new ChunkFixture().Build(_content.Stages["meadow"], stageIndex: 1, seed: 5);
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        _drill = DrillFactory.Create(_content, generator, () => Vector2.Zero, new Vector3(0, 40, 0), new AudioService(_output));
    }

    [Theory]
    [InlineData(false, new[] { "once Sound/dig" })]
    [InlineData(true, new[] { "once Sound/dig", "once Sound/treasure" })]
    public void A_broken_block_sounds_its_digging_cue_and_a_freed_treasure_chimes(bool withTreasure, string[] expected)
    {
        // A treasure with one health left is freed by this single break. The other case insists on
        // no treasure at all, so that nothing can chime. First throws if the stage holds no such
        // block.
        var block = _stage.Chunk.Blocks.First(b => b is not null && !b.Unbreakable && (withTreasure
            ? b.TreasureInstance is { Health: 1, IsCollected: false }
            : b.TreasureInstance is null))!;

        _drill.BlockBreaker.ApplyDamage(block, BlockBreaker.SURE_KILL);

        Assert.Equal(expected, _output.Calls);
    }

    [Theory]
    [InlineData(false, 0.01f)]
    [InlineData(true, 0.97f)]
    public void A_hit_that_leaves_the_block_standing_knocks_without_its_digging_cue(bool toughest, float shareOfHealth)
    {
        var breakable = _stage.Chunk.Blocks.Where(b => b is not null && !b.Unbreakable).Select(b => b!).ToArray();
        var block = toughest ? breakable.MaxBy(b => b.Toughness)! : breakable.MinBy(b => b.Toughness)!;

        // Damage stays below the block's toughness in both cases, 1% of the weakest and 97% of the
        // toughest, so a knock is due however close the block is to breaking.
        _drill.BlockBreaker.ApplyDamage(block, block.Toughness * shareOfHealth);

        Assert.Equal(new[] { "once Sound/hit" }, _output.Calls);
    }

    [Fact]
    public void The_dive_roars_from_entering_combo_mode_until_leaving_it()
    {
        _drill.BlockBreaker.ComboModeChanged.Invoke(true);
        _drill.BlockBreaker.ComboModeChanged.Invoke(false);
        // Leaving twice must stop the sound only once.
        _drill.BlockBreaker.ComboModeChanged.Invoke(false);

        Assert.Equal(new[] { "play Sound/combo", "stop Sound/combo" }, _output.Calls);
    }

    [Fact]
    public void An_emptied_tank_sounds_one_of_its_clips_once()
    {
        _drill.PlayerFuel.Fill();
        _drill.PlayerFuel.Fuel = -1f;
        // The tank is already empty, so this repeated write must add no call.
        _drill.PlayerFuel.Fuel = -1f;

        // A fall from full to empty in one write also passes the low mark, which the tank reports after emptying.
        Assert.Equal(2, _output.Calls.Count);
        // Either clip may be played, so the test accepts both.
        Assert.Contains(_output.Calls[0], new[] { "once Sound/fuel_empty", "once Sound/fuel_empty_2" });
        Assert.Equal("once Sound/fuel_low", _output.Calls[1]);
    }

    [Theory]
    [InlineData(new[] { 0.5f, 0.39f }, new[] { "once Sound/fuel_low" })]
    [InlineData(new[] { 0.5f, 0.39f, 0.2f }, new[] { "once Sound/fuel_low" })]
    [InlineData(new[] { 0.39f, 0.41f, 0.3f }, new[] { "once Sound/fuel_low", "once Sound/fuel_low" })]
    [InlineData(new[] { 0.5f, 0.4f }, new string[0])]
    public void The_tank_warns_once_each_time_it_falls_below_its_low_mark(float[] fuel, string[] expected)
    {
        // Starting full puts the tank above the mark of 0.4. Falling to exactly 0.4 is silent,
        // going from 0.39 on to 0.2 doesn't repeat the warning, and rising to 0.41 arms it again
        // for the fall to 0.3.
        _drill.PlayerFuel.Fill();
        foreach (var f in fuel) _drill.PlayerFuel.Fuel = f;

        Assert.Equal(expected, _output.Calls);
    }
}
