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
    private readonly Recorder _output = new();
    private readonly Torvane.Zandrel.Content.GameContent _content = ChunkFixture.LoadContent();
    private readonly PlayerMediator _drill;
    private readonly StageInstance _stage;

    public DrillSoundTests()
    {
        AudioSource.Output = _output;
        _stage = new ChunkFixture().Build(_content.Stages["meadow"], stageIndex: 1, seed: 5);
        var generator = new GameObject("World").AddComponent<WorldGenerator>();
        _drill = DrillFactory.Create(_content, generator, () => Vector2.Zero, new Vector3(0, 40, 0));
    }

    [Theory]
    [InlineData(false, new[] { "once Sound/dig" })]
    [InlineData(true, new[] { "once Sound/dig", "once Sound/treasure" })]
    public void A_broken_block_sounds_its_digging_cue_and_a_freed_treasure_chimes(bool withTreasure, string[] expected)
    {
        var block = _stage.Chunk.Blocks.First(b => b is not null && !b.Unbreakable && (withTreasure
            ? b.TreasureInstance is { Health: 1, IsCollected: false }
            : b.TreasureInstance is null))!;

        _drill.BlockBreaker.ApplyDamage(block, BlockBreaker.SureKill);

        Assert.Equal(expected, _output.Calls);
    }

    [Fact]
    public void A_hit_that_leaves_the_block_standing_is_silent()
    {
        var block = _stage.Chunk.Blocks.First(b => b is not null && !b.Unbreakable)!;

        _drill.BlockBreaker.ApplyDamage(block, 0.01f);

        Assert.Empty(_output.Calls);
    }

    [Fact]
    public void The_dive_roars_from_entering_combo_mode_until_leaving_it()
    {
        _drill.BlockBreaker.ComboModeChanged.Invoke(true);
        _drill.BlockBreaker.ComboModeChanged.Invoke(false);
        _drill.BlockBreaker.ComboModeChanged.Invoke(false);

        Assert.Equal(new[] { "play Sound/combo", "stop" }, _output.Calls);
    }

    [Fact]
    public void An_emptied_tank_sounds_one_of_its_clips_once()
    {
        _drill.PlayerFuel.Fill();
        _drill.PlayerFuel.Fuel = -1f;
        _drill.PlayerFuel.Fuel = -1f;

        var call = Assert.Single(_output.Calls);
        Assert.Contains(call, new[] { "once Sound/fuel_empty", "once Sound/fuel_empty_2" });
    }

    private sealed class Recorder : IAudioOutput
    {
        public List<string> Calls { get; } = new();

        public void Play(AudioSource source, AudioClip clip) => Calls.Add("play " + clip.Name);

        public void PlayOneShot(AudioSource source, AudioClip clip) => Calls.Add("once " + clip.Name);

        public void Stop(AudioSource source) => Calls.Add("stop");
    }
}
