/*
 * Checks WaveFile.Read and AudioClipCatalog.Load against small files written on the spot. Write
 * builds a complete 16-bit wave from given samples in a temporary folder that belongs to one test
 * instance and is deleted with it.
 */
using System.Text;
using Torvane.Engine.Audio;

namespace Torvane.Engine.Tests.Audio;

/// <summary>Reading wave files, and the catalogue of a folder of them.</summary>
public sealed class WaveFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zandrel-wave-" + Guid.NewGuid().ToString("N"));

    public WaveFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The samples are given interleaved, so for stereo the array holds both channels and its
    /// length is twice the number of moments in time.
    /// </summary>
    private string Write(string name, int rate, short channels, short[] samples)
    {
        var path = Path.Combine(_folder, name);
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The size of all that follows this field: 4 bytes for WAVE, 24 for the format chunk, 8
        // for the data chunk's header, then 2 a sample.
        w.Write(36 + samples.Length * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        // Format 1 is plain PCM; the fields after it must agree with each other, as bytes a second
        // and bytes a frame both follow from the channels and the 2-byte samples.
        w.Write((short)1);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        return path;
    }

    [Theory]
    [InlineData(8000, 1, 4000, 0.5f)]
    [InlineData(22050, 2, 22050, 0.5f)]
    [InlineData(11025, 1, 33075, 3f)]
    public void A_wave_lasts_its_samples_over_its_rate_and_channels(int rate, short channels, int count, float seconds)
    {
        // In the stereo case 22050 samples over 22050 a second and 2 channels give 0.5 seconds.
        var wave = WaveFile.Read(Write("a.wav", rate, channels, new short[count]));

        Assert.Equal(seconds, wave.Seconds, 4);
        Assert.Equal(0f, wave.Peak);
    }

    [Fact]
    public void Samples_read_as_fractions_of_full_scale()
    {
        var wave = WaveFile.Read(Write("b.wav", 8000, 1, [16384, -32768, 0]));

        // Full scale is 32768, so 16384 reads as 0.5 and -32768 as -1. The peak is the largest
        // size regardless of sign, hence 1.
        Assert.Equal(new[] { 0.5f, -1f, 0f }, wave.Samples);
        Assert.Equal(1f, wave.Peak);
    }

    [Fact]
    public void A_file_that_is_not_a_wave_is_refused_naming_the_file()
    {
        var path = Path.Combine(_folder, "c.wav");
        File.WriteAllText(path, "definitely not riff data");

        var e = Assert.Throws<InvalidDataException>(() => WaveFile.Read(path));
        Assert.Contains("c.wav", e.Message);
    }

    [Fact]
    public void The_catalogue_names_each_wave_of_its_folder_by_prefix_and_file_name()
    {
        Write("dig.wav", 8000, 1, new short[2000]);
        Write("music.wav", 8000, 1, new short[16000]);
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not a clip");

        var clips = AudioClipCatalog.Load(_folder, "Sound/");

        // Sorted before comparing, so the order in which the folder lists its files does not
        // matter.
        Assert.Equal(new[] { "Sound/dig", "Sound/music" }, clips.Names.Order());
        Assert.Equal(2f, clips.SecondsOf(new AudioClip("Sound/music")), 4);
        Assert.Null(clips.Find("Sound/notes"));
        // An unknown clip has length 0 rather than throwing.
        Assert.Equal(0f, clips.SecondsOf(new AudioClip("Sound/none")));
    }
}
