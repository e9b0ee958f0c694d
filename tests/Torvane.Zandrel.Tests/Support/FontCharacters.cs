/*
 * Gathers the character codes that a font file's own tables map to glyphs. Read scans the table
 * directory for the cmap table, then visits its subtables and passes each one of format 4 or 12 to
 * the matching reader; other formats are skipped. Both readers add to one shared set, so the
 * result is the union of those subtables and a code found twice counts once. Numbers are read
 * big-endian, as the font format stores them.
 */
using System.Buffers.Binary;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>The characters a TrueType font file maps to glyphs, read from its own character map (formats 4 and 12).</summary>
public static class FontCharacters
{
    public static HashSet<int> Read(string path)
    {
        var data = File.ReadAllBytes(path);
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // Directory records of 16 bytes follow a 12-byte header; the table's file offset sits
            // 8 bytes into its record.
            var record = 12 + i * 16;
            if (data[record] == 'c' && data[record + 1] == 'm' && data[record + 2] == 'a' && data[record + 3] == 'p')
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
        }

        if (cmap < 0) throw new InvalidDataException($"{path} has no character map");
        var covered = new HashSet<int>();
        var subtables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 2));
        for (var i = 0; i < subtables; i++)
        {
            // Subtable offsets count from the start of cmap, not of the file, hence the added
            // base.
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(cmap + 4 + i * 8 + 4));
            var format = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset));
            if (format == 4) ReadFormat4(data, offset, covered);
            else if (format == 12) ReadFormat12(data, offset, covered);
        }

        return covered;
    }

    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private static void ReadFormat4(byte[] data, int offset, HashSet<int> covered)
    {
        var segments = U16(data, offset + 6) / 2;
        var ends = offset + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            var delta = (short)U16(data, deltas + s * 2);
            var rangeOffset = U16(data, ranges + s * 2);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: code 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own entry in the array, so that
                    // entry's position is the base.
                    var at = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(data, at);
                    // Glyph 0 means missing and must stay 0; adding the delta would make it look
                    // mapped.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0) covered.Add(c);
            }
        }
    }

    private static void ReadFormat12(byte[] data, int offset, HashSet<int> covered)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset + 12));
        for (var g = 0; g < groups; g++)
        {
            var at = offset + 16 + g * 12;
            var start = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            var end = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 4));
            for (var c = start; c <= end; c++) covered.Add((int)c);
        }
    }
}
