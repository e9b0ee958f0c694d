/*
 * Checks the two scene music components against an output that records its play and stop calls.
 * Both take a Sound_Plenk record and start it on a frame rather than when they are added;
 * MusicManager can then be switched through its static Instance.
 */
using Torvane.Engine.Audio;
using Torvane.Engine.Scenes;
using Yazo.Tests.Support;

namespace Yazo.Tests.Sound;

/// <summary>The scene music players: the plain one and the one with a switch.</summary>
public sealed class MusicPlayerTests : PublisherFixture
{
    private readonly RecordingAudioOutput _output = new();
    private readonly AudioService _audio;

    public MusicPlayerTests() => _audio = new AudioService(_output);

    /// <summary>
    /// Returns a fresh record with distinct volume, pitch and loop values, so the test can see that
    /// each one reaches the source.
    /// </summary>
    private Sound_Plenk Record() => new() { name = "theme", clip = new AudioClip("Sound/theme"), volume = 0.4f, pitch = 1.5f, loop = true };

    [Fact]
    public void The_scene_music_plays_its_record_from_the_start_of_the_scene()
    {
        var record = Record();
        new GameObject("bgm").AddComponent(new GameBgmManager { audio = _audio, sounds_Plenk = record });
        Assert.Empty(_output.Calls);

        Tick();

        var source = record.source!;
        Assert.Equal(new[] { "play Sound/theme" }, _output.Calls);
        Assert.Equal((0.4f, 1.5f, true, true), (source.Volume, source.Pitch, source.Loop, source.IsMusic));
    }

    /// <summary>
    /// A repeated switch has no effect: true, true, false plays once and stops once. In the third
    /// case the frame starts the music, the first false stops it and the second adds no call.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { true }, new[] { "play Sound/theme" })]
    [InlineData(false, new[] { true, true, false }, new[] { "play Sound/theme", "stop Sound/theme" })]
    [InlineData(true, new[] { false, false }, new[] { "play Sound/theme", "stop Sound/theme" })]
    [InlineData(false, new bool[0], new string[0])]
    public void The_switchable_music_plays_only_while_it_is_enabled(bool enabledAtStart, bool[] switches, string[] expected)
    {
        var music = new GameObject("music").AddComponent(new MusicManager { audio = _audio, sounds_Plenk = Record(), Enabled = enabledAtStart });
        Tick();
        foreach (var on in switches) MusicManager.Instance!.MusicEnabled(on);

        Assert.Same(music, MusicManager.Instance);
        Assert.Equal(expected, _output.Calls);
    }
}
