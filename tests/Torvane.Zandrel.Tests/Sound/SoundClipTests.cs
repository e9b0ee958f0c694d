/*
 * Checks the packaged sounds from two sides: the wave files as they lie in the repository's sound
 * folder, and the names by which the settings and the loaded game content refer to them. The
 * decoding theory takes its cases from the folder itself, so a new wave file is tested without
 * being listed here. The two name checks then catch a file that nothing renders and a name that
 * has no clip.
 */
using Torvane.Engine.Audio;
using Torvane.Zandrel.Tests.Support;

namespace Torvane.Zandrel.Tests.Sound;

/// <summary>The packaged clips: each decodes, is heard, and every clip the content names is among them.</summary>
public sealed class SoundClipTests
{
    private static string Folder => Path.Combine(ContentCopy.RepositoryContent, "sound");

    /// <summary>
    /// Hands out bare file names so that test names don't depend on where the repository lies; the
    /// ordinal sort fixes their order, which directory enumeration doesn't promise.
    /// </summary>
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Folder, "*.wav").Order(StringComparer.Ordinal)) data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_decodes_and_is_clearly_heard_with_no_click_at_its_end(string file)
    {
        var wave = WaveFile.Read(Path.Combine(Folder, file));

        Assert.InRange(wave.Seconds, 0.03f, 60f);
        Assert.InRange(wave.Peak, 0.3f, 1f);
        // The peak alone would accept a lone spike: one sample of 1 among 10,000 otherwise zero
        // samples peaks at 1, but its rms is only 0.01 and fails here.
        var rms = MathF.Sqrt(wave.Samples.Average(v => v * v));
        Assert.True(rms > 0.02f, $"{file} is nearly silent (rms {rms})");
        // A clip that stops far from zero ends in an audible jump. The music is exempt because it
        // loops, so its end is compared with its start instead.
        if (file != "music.wav") Assert.InRange(MathF.Abs(wave.Samples[^1]), 0f, 0.01f);
    }

    [Fact]
    public void The_music_loops_without_a_seam_its_last_sample_leading_into_its_first()
    {
        var wave = WaveFile.Read(Path.Combine(Folder, "music.wav"));

        // Only the step across the loop point counts, not its level: 0.25 followed by 0.30 passes
        // although neither is near zero.
        Assert.InRange(MathF.Abs(wave.Samples[^1] - wave.Samples[0]), 0f, 0.1f);
    }

    [Fact]
    public void Every_clip_the_synthesiser_names_is_in_the_content_and_nothing_else_is()
    {
        var settings = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(ContentCopy.RepositoryRoot, "tools", "sounds.json")))!;
        var rendered = settings["effects"]!.AsObject().Select(p => p.Key).Append(settings["music"]!["name"]!.GetValue<string>());

        // Both sides are sorted because JSON order and directory order are unrelated; comparing
        // whole sequences then catches missing, surplus and repeated names alike.
        Assert.Equal(rendered.Order(StringComparer.Ordinal), Directory.EnumerateFiles(Folder, "*.wav").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_shipped_content_names_only_packaged_clips_and_packages_every_sound_the_game_plays()
    {
        var content = ChunkFixture.LoadContent();
        var drill = content.Drill;
        var sounds = content.Sounds;
        string[] named = [drill.TreasureCollectedSound, drill.ComboSound, drill.FuelLowSound, .. drill.FuelDepletedSounds,
            .. sounds.ExchangeSounds, sounds.RefuelSound, sounds.ClickSound, sounds.Music];

        Assert.All(named, n => Assert.True(content.Clips.Contains(n), n));
        // The default dig sound is a constant in the loader, so it isn't among the names gathered
        // from the content and needs its own check.
        Assert.True(content.Clips.Contains(Torvane.Zandrel.Content.StageLoader.DEFAULT_DIG_SOUND));
    }
}
