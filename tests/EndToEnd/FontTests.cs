/*
 * Compares the shipped fonts with the texts the game shows, with their metrics files and with what
 * Raylib draws from them. Strings and CodepointsOf gather the characters wanted from JSON, while
 * Cmap reads straight from the font's bytes which ones it maps. That gives the coverage and
 * metrics tests a source independent of the game's own font readers. The remaining tests cover the
 * fallback for broken metrics, the ink of each glyph and measured text widths.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Kavrelune.Desktop.Rendering;
using Raylib_cs;

namespace Kavrelune.EndToEnd;

/// <summary>The shipped font against the texts the game shows.</summary>
public class FontTests
{
    /// <summary>
    /// Builds a path below the content folder beside the test binaries, so the copied content is
    /// tested whatever the working directory.
    /// </summary>
    private static string Content(params string[] parts) => Path.Combine(new[] { AppContext.BaseDirectory, "content" }.Concat(parts).ToArray());

    /// <summary>
    /// Walks the JSON depth first and yields string values only. Property names, numbers and
    /// booleans are passed over: { "a": ["x", 1] } gives just "x".
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: yield return e.GetString()!; break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) foreach (var s in Strings(p.Value)) yield return s;
                break;
            case JsonValueKind.Array:
                foreach (var v in e.EnumerateArray()) foreach (var s in Strings(v)) yield return s;
                break;
        }
    }

    /// <summary>
    /// Runes join surrogate pairs, so a character beyond U+FFFF counts once with its full value.
    /// Values below 0x20, such as line breaks, are dropped because they need no glyph.
    /// </summary>
    private static HashSet<int> CodepointsOf(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        var set = new HashSet<int>();
        foreach (var s in Strings(doc.RootElement))
            foreach (var r in s.EnumerateRunes())
                if (r.Value >= 0x20) set.Add(r.Value);
        return set;
    }

    /// <summary>The codepoints a TrueType file maps (cmap formats 4 and 12).</summary>
    public static HashSet<int> Cmap(string ttf)
    {
        var b = File.ReadAllBytes(ttf);
        // TrueType numbers are big-endian whatever the machine, so both readers name the byte
        // order.
        ushort U16(int o) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(o));
        uint U32(int o) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(o));
        // The table count is at byte 4 and the 16-byte table records start at byte 12. Each begins
        // with a four-letter tag and has the table's offset, counted from the file's start, 8
        // bytes in.
        int tables = U16(4), cmap = -1;
        for (int i = 0; i < tables; i++)
            if (System.Text.Encoding.ASCII.GetString(b, 12 + 16 * i, 4) == "cmap") cmap = (int)U32(12 + 16 * i + 8);
        Assert.True(cmap >= 0, "no cmap table");
        var set = new HashSet<int>();
        // A cmap table can hold several subtables, listed in 8-byte records from its byte 4, with
        // offsets counted from the table's own start. The set is the union of those in format 4
        // and 12; other formats add nothing.
        for (int i = 0, n = U16(cmap + 2); i < n; i++)
        {
            int sub = cmap + (int)U32(cmap + 4 + 8 * i + 4);
            int format = U16(sub);
            if (format == 4)
            {
                // The file stores twice the segment count. Four arrays of 16-bit values follow,
                // with two padding bytes after the first: for 3 segments, ends start at 14, starts
                // at 22, deltas at 28 and offsets at 34 from the subtable.
                int segs = U16(sub + 6) / 2;
                int ends = sub + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, offsets = deltas + 2 * segs;
                for (int s = 0; s < segs; s++)
                {
                    int end = U16(ends + 2 * s), start = U16(starts + 2 * s), delta = (short)U16(deltas + 2 * s), ro = U16(offsets + 2 * s);
                    // 0xFFFF only closes the segment list and is no character. Stopping there
                    // keeps it out of the set.
                    for (int c = start; c <= end && c != 0xFFFF; c++)
                    {
                        // With no range offset the glyph is the code plus delta, modulo 65536:
                        // code 65 and delta -29 give glyph 36. Otherwise the offset counts from
                        // its own place in the array, which is why 2 * s is part of the address.
                        int glyph = ro == 0 ? (c + delta) & 0xFFFF : U16(offsets + 2 * s + ro + 2 * (c - start));
                        // Glyph 0 means the font has no such character. Adding delta to it would
                        // make a gap look mapped, so it is left at 0.
                        if (ro != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                        if (glyph != 0) set.Add(c);
                    }
                }
            }
            else if (format == 12)
            {
                // Groups are 12 bytes each from byte 16 on, and both the first and last code
                // belong to the group: 0x4E00 to 0x4E02 adds three. The group's glyph number is
                // not read.
                for (uint g = 0, groups = U32(sub + 12); g < groups; g++)
                    for (uint c = U32(sub + 16 + 12 * (int)g); c <= U32(sub + 20 + 12 * (int)g); c++) set.Add((int)c);
            }
        }
        return set;
    }

    [Theory]
    [InlineData("kavrelune-regular")]
    [InlineData("kavrelune-bold")]
    public void EveryCharacterTheGameShowsHasAGlyph(string font)
    {
        var cmap = Cmap(Content("fonts", font + ".ttf"));
        // The samples are always required, while the game's own texts join in only where
        // localization.json is present.
        var wanted = CodepointsOf(Content("fonts", "samples.json"));
        if (File.Exists(Content("localization.json"))) wanted.UnionWith(CodepointsOf(Content("localization.json")));
        var missing = wanted.Where(c => !cmap.Contains(c)).Order().Select(c => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'").ToList();
        Assert.True(missing.Count == 0, $"{font}.ttf lacks {missing.Count} characters (run tools/make_font.py): {string.Join(", ", missing.Take(30))}");
    }

    [Theory]
    [InlineData("kavrelune-regular")]
    [InlineData("kavrelune-bold")]
    public void TheMetricsFileMatchesItsFont(string font)
    {
        var cmap = Cmap(Content("fonts", font + ".ttf"));
        var m = FontMetrics.Load(Content("fonts", font + ".metrics.json"));
        // Sorted on both sides, so order does not matter, but a codepoint found in only one of
        // them fails the test.
        Assert.Equal(cmap.Order(), m.codepoints.Order());
    }

    [Theory]
    [InlineData("kavrelune-regular")]
    [InlineData("kavrelune-bold")]
    public void TheFontFileAloneGivesTheMetricsOfItsMetricsFile(string font)
    {
        var file = FontMetrics.Load(Content("fonts", font + ".metrics.json"));
        var made = FontFileMetrics.Read(Content("fonts", font + ".ttf"));
        Assert.Equal((file.unitsPerEm, file.ascent, file.descent), (made.unitsPerEm, made.ascent, made.descent));
        Assert.Equal(file.codepoints.Order(), made.codepoints.Order());
        // Equal codepoint sets are not enough: one differing advance would move text depending on
        // which source was loaded.
        Assert.All(file.codepoints, cp => Assert.Equal(file.Advance(cp), made.Advance(cp)));
    }

    /// <summary>
    /// In order: no file at all, an empty file, one without its vertical metrics and em size, and a
    /// complete one whose em is 0.
    /// </summary>
    public static TheoryData<string?> BrokenMetrics => new() { null, "", "{ \"advances\": { \"65\": 600 } }", "{ \"unitsPerEm\": 0, \"ascent\": 1, \"descent\": 0, \"advances\": {} }" };

    [Theory]
    [MemberData(nameof(BrokenMetrics))]
    public void AMissingOrBrokenMetricsFileIsNamedAndTheMetricsAreMadeFromTheFont(string? metrics)
    {
        var dir = GameProcess.TempDir();
        File.Copy(Content("fonts", "kavrelune-regular.ttf"), Path.Combine(dir, "kavrelune-regular.ttf"));
        var metricsPath = Path.Combine(dir, "kavrelune-regular.metrics.json");
        if (metrics != null) File.WriteAllText(metricsPath, metrics);
        // Even a missing file must surface as InvalidDataException with the path in it, not as a
        // plain file error.
        var e = Assert.Throws<InvalidDataException>(() => FontMetrics.Load(metricsPath));
        Assert.Contains(metricsPath, e.Message);

        // Has to exist before LoadOrMake runs, since the warning is read from this host's log.
        using var host = new Kavrelune.Engine.HeadlessHost();
        var m = FontMetrics.LoadOrMake(metricsPath, Path.Combine(dir, "kavrelune-regular.ttf"));
        // The made metrics must agree with the shipped ones, so the fallback leaves the text
        // layout as it was.
        Assert.Equal(FontMetrics.Load(Content("fonts", "kavrelune-regular.metrics.json")).Advance('W'), m.Advance('W'));
        Assert.Contains(metricsPath, Assert.Single(host.log.Lines(Kavrelune.Engine.LogLevel.Warning)));

        // Six bytes are too few even for a font's 12-byte header. With both sources broken nothing
        // is left to fall back on, and the message must name both files.
        File.WriteAllBytes(Path.Combine(dir, "kavrelune-regular.ttf"), new byte[] { 0, 1, 0, 0, 0, 9 });
        var both = Assert.Throws<InvalidDataException>(() => FontMetrics.LoadOrMake(metricsPath, Path.Combine(dir, "kavrelune-regular.ttf")));
        Assert.Contains(metricsPath, both.Message);
        Assert.Contains("kavrelune-regular.ttf", both.Message);
    }

    [Fact]
    public void RaylibRasterisesEveryScriptOfTheSamples()
    {
        var samples = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Content("fonts", "samples.json")))!;
        // One sample for each script; a script added to samples.json needs this number raised.
        Assert.Equal(12, samples.Count);
        foreach (var font in new[] { "kavrelune-regular", "kavrelune-bold" })
        {
            var data = File.ReadAllBytes(Content("fonts", font + ".ttf"));
            // The space is left out because it has no ink and would be reported as a blank glyph.
            var cps = samples.Values.SelectMany(s => s.EnumerateRunes().Select(r => r.Value)).Where(c => c > 32).Distinct().ToArray();
            unsafe
            {
                GlyphInfo* glyphs;
                // The arrays are pinned for the native call only. The glyphs it returns live in
                // native memory and must be freed with UnloadFontData and the same count, hence
                // the finally block.
                fixed (byte* d = data)
                fixed (int* c = cps)
                    glyphs = Raylib.LoadFontData(d, data.Length, 32, c, cps.Length, FontType.Default);
                Assert.True(glyphs != null, $"{font}: no glyphs");
                try
                {
                    var blank = new List<string>();
                    for (int i = 0; i < cps.Length; i++)
                    {
                        var img = glyphs[i].Image;
                        bool inked = false;
                        // The default font type gives images of one byte per pixel, so width times
                        // height bytes are scanned, stopping at the first with ink.
                        for (int p = 0; p < img.Width * img.Height && !inked; p++) inked = ((byte*)img.Data)[p] > 0;
                        if (!inked) blank.Add(char.ConvertFromUtf32(cps[i]));
                    }
                    Assert.True(blank.Count == 0, $"{font}: blank glyphs for {string.Join(" ", blank)}");
                }
                finally { Raylib.UnloadFontData(glyphs, cps.Length); }
            }
        }
    }

    [Fact]
    public void MeasuredWidthsFollowTheGlyphs()
    {
        var m = FontTextMeasurer.FromContent(Content("fonts"));
        float W(string s, bool bold = false) => m.Measure(s, 20, bold).X;
        Assert.True(W("iiii") < W("WWWW"));
        Assert.True(W("Kavrelune", bold: true) > W("Kavrelune"));
        // Widths simply add up, with no kerning between the pairs; the comparison allows for
        // rounding at three decimals.
        Assert.Equal(2 * W("ab"), W("abab"), 3);
        Assert.Equal(20f, W("運"), 1); // a CJK glyph is one em wide
        Assert.Equal(W("?"), W("\uE000")); // a character the font lacks is drawn and measured as '?'
        Assert.Equal(0, W(""));
    }
}
