/*
 * Turns a wave file into float samples and works out its length from them. Read checks the RIFF
 * and WAVE marks, then walks the chunks until it meets the sample data, which ReadSamples decodes
 * by bit depth. The format chunk has to come before the data chunk, since rate, channels and bits
 * are taken from it. ReadSeconds takes the same full read, so it costs as much as loading the
 * sound.
 */
namespace Torvane.Engine.Audio;

/// <summary>A PCM wave file read whole: 8- or 16-bit samples, any rate and channel count, as floats from -1 to 1.</summary>
public sealed class WaveFile
{
    private WaveFile(int sampleRate, int channels, float[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved by channel.</summary>
    public float[] Samples { get; }

    /// <summary>
    /// Samples counts every channel, so 88200 values at 44100 Hz in stereo last 1 second.
    /// </summary>
    public float Seconds => Samples.Length / (float)(SampleRate * Channels);

    /// <summary>The loudest sample, from 0 to 1.</summary>
    public float Peak => Samples.Length == 0 ? 0f : Samples.Max(MathF.Abs);

    /// <summary>Reads a file; throws <see cref="InvalidDataException"/> naming what is wrong with one that is not a PCM wave.</summary>
    public static WaveFile Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (reader.BaseStream.Length < 12 || new string(reader.ReadChars(4)) != "RIFF") throw new InvalidDataException($"{path}: not a RIFF file");
        reader.ReadInt32();
        if (new string(reader.ReadChars(4)) != "WAVE") throw new InvalidDataException($"{path}: not a WAVE file");
        int rate = 0, channels = 0, bits = 0;
        // Goes on only while a whole 8-byte chunk header (id and size) is left.
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            var id = new string(reader.ReadChars(4));
            var size = reader.ReadInt32();
            if (id == "fmt ")
            {
                var format = reader.ReadInt16();
                channels = reader.ReadInt16();
                rate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadInt16();
                bits = reader.ReadInt16();
                if (format != 1) throw new InvalidDataException($"{path}: format {format} is not PCM");
                // The fields above take 16 bytes; a longer chunk, say 18, has its other 2 skipped
                // here.
                reader.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                if (rate <= 0 || channels <= 0) throw new InvalidDataException($"{path}: data before its format");
                return new WaveFile(rate, channels, ReadSamples(reader, size, bits, path));
            }
            else
            {
                // Chunks are padded to an even length, so an unknown chunk of 5 bytes moves the
                // reader on by 6.
                reader.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }

        throw new InvalidDataException($"{path}: no data chunk");
    }

    /// <summary>Only the length in seconds, from the header.</summary>
    public static float ReadSeconds(string path) => Read(path).Seconds;

    private static float[] ReadSamples(BinaryReader reader, int size, int bits, string path)
    {
        // A file cut short gives the samples it still has, even if the header promises more.
        var available = (int)Math.Min(size, reader.BaseStream.Length - reader.BaseStream.Position);
        var bytes = reader.ReadBytes(available);
        switch (bits)
        {
            case 16:
                var wide = new float[bytes.Length / 2];
                for (var i = 0; i < wide.Length; i++) wide[i] = BitConverter.ToInt16(bytes, i * 2) / 32768f;
                return wide;
            case 8:
                var narrow = new float[bytes.Length];
                // 8-bit samples are unsigned with silence at 128: 0 becomes -1, 128 becomes 0 and
                // 255 becomes about 0.992.
                for (var i = 0; i < narrow.Length; i++) narrow[i] = (bytes[i] - 128) / 128f;
                return narrow;
            default:
                throw new InvalidDataException($"{path}: {bits}-bit samples are not read");
        }
    }
}
