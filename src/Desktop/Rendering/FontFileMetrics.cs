/*
 * Builds a FontMetrics straight from the bytes of a font file, which FontMetrics.LoadOrMake falls
 * back on when the metrics file fails. The table directory is read first, then each needed table
 * is cut out as a span, and the character map joins codepoints to glyphs whose advances come from
 * hmtx. Numbers are big-endian and go through U16 and U32, which turn a read past the end into
 * InvalidDataException, a type LoadOrMake catches.
 */
using System.Buffers.Binary;

namespace Kavrelune.Desktop.Rendering;

/// <summary>
/// Reads the advances of a TrueType or OpenType font file itself (its head, hhea, hmtx and cmap tables),
/// for when the metrics file beside it is missing or broken.
/// </summary>
public static class FontFileMetrics
{
    public static FontMetrics Read(string fontPath) => Read(File.ReadAllBytes(fontPath));

    public static FontMetrics Read(byte[] font)
    {
        var tables = Tables(font);
        var head = Table(font, tables, "head");
        var hhea = Table(font, tables, "hhea");
        var hmtx = Table(font, tables, "hmtx");
        var cmap = Table(font, tables, "cmap");
        int unitsPerEm = U16(head, 18);
        short ascent = (short)U16(hhea, 4), descent = (short)U16(hhea, 6);
        int longMetrics = U16(hhea, 34);
        if (unitsPerEm == 0 || longMetrics == 0) throw new InvalidDataException("the font has no units per em or no horizontal metrics");

        // Advances stay in font units, as FontMetrics divides by unitsPerEm. Glyph 0 is left out,
        // so its codepoint counts as missing and measures as '?'. With 3 long metrics, glyph 7
        // reads entry 2, at byte 8.
        var advances = new Dictionary<int, float>();
        // Glyphs past the long metrics share the last advance.
        foreach (var (cp, glyph) in CharacterMap(cmap))
            if (glyph != 0) advances.TryAdd(cp, U16(hmtx, 4 * Math.Min(glyph, longMetrics - 1)));
        if (advances.Count == 0) throw new InvalidDataException("the font maps no characters");
        return new FontMetrics(unitsPerEm, ascent, descent, advances);
    }

    private static Dictionary<string, (int offset, int length)> Tables(byte[] font)
    {
        int count = U16(font, 4);
        // Twelve header bytes, then 16 per table: 10 tables need 172 bytes.
        if (12 + 16 * count > font.Length) throw new InvalidDataException("the font file is cut short");
        var t = new Dictionary<string, (int, int)>();
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(font, rec, 4);
            t[tag] = ((int)U32(font, rec + 8), (int)U32(font, rec + 12));
        }
        return t;
    }

    private static ReadOnlySpan<byte> Table(byte[] font, Dictionary<string, (int offset, int length)> tables, string tag)
    {
        // An offset or length of 2^31 or more has turned negative in the cast to int; the sum is
        // taken as long so it cannot overflow.
        if (!tables.TryGetValue(tag, out var t) || t.offset < 0 || t.length < 0 || (long)t.offset + t.length > font.Length)
            throw new InvalidDataException($"the font has no usable {tag} table");
        return font.AsSpan(t.offset, t.length);
    }

    /// <summary>Codepoint to glyph from the best Unicode subtable (format 12, else format 4).</summary>
    private static List<(int cp, int glyph)> CharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = U16(cmap, 2);
        int best = -1, bestFormat = 0;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(cmap, 4 + 8 * i), encoding = U16(cmap, 6 + 8 * i);
            int offset = (int)U32(cmap, 8 + 8 * i);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || offset + 2 > cmap.Length) continue;
            int format = U16(cmap, offset);
            // The first format 12 subtable wins over any format 4, wherever it stands; a format 4
            // is taken only while nothing is chosen.
            if ((format == 12 && bestFormat != 12) || (format == 4 && bestFormat == 0)) { best = offset; bestFormat = format; }
        }
        if (best < 0) throw new InvalidDataException("the font has no Unicode character map");
        var map = new List<(int, int)>();
        var sub = cmap[best..];
        if (bestFormat == 12)
        {
            uint groups = U32(sub, 12);
            for (int g = 0; g < groups; g++)
            {
                uint start = U32(sub, 16 + 12 * g), end = U32(sub, 20 + 12 * g), glyph = U32(sub, 24 + 12 * g);
                // Glyphs run in step with codepoints: start 65 with glyph 36 gives 67 glyph 38.
                // The 0x10FFFF cap also ends the loop when end is the largest uint, where cp would
                // wrap round.
                for (uint cp = start; cp <= end && cp <= 0x10FFFF; cp++) map.Add(((int)cp, (int)(glyph + cp - start)));
            }
            return map;
        }
        int segments = U16(sub, 6) / 2;
        // Four parallel arrays of 16-bit values, with one extra word after the ends: 2 segments
        // put them at 14, 20, 24 and 28.
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(sub, ends + 2 * s), start = U16(sub, starts + 2 * s);
            short delta = (short)U16(sub, deltas + 2 * s);
            int rangeOffset = U16(sub, rangeOffsets + 2 * s);
            for (int cp = start; cp <= end && cp != 0xFFFF; cp++)
            {
                int glyph;
                // The sum wraps at 16 bits: 0xF020 with delta 0x1000 gives glyph 0x20.
                if (rangeOffset == 0) glyph = (cp + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own place in the array: with 2
                    // segments, s = 1, offset 4 and the fourth codepoint, 28 + 2 + 4 + 6 = 40.
                    int at = rangeOffsets + 2 * s + rangeOffset + 2 * (cp - start);
                    glyph = U16(sub, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                map.Add((cp, glyph));
            }
        }
        return map;
    }

    private static int U16(ReadOnlySpan<byte> b, int at) =>
        at >= 0 && at + 2 <= b.Length ? BinaryPrimitives.ReadUInt16BigEndian(b[at..]) : throw new InvalidDataException("the font file is cut short");

    private static uint U32(ReadOnlySpan<byte> b, int at) =>
        at >= 0 && at + 4 <= b.Length ? BinaryPrimitives.ReadUInt32BigEndian(b[at..]) : throw new InvalidDataException("the font file is cut short");
}
