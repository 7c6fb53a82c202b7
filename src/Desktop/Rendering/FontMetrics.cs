using System.Numerics;
using System.Text.Json;
using Kavrelune.Engine;

namespace Kavrelune.Desktop.Rendering;

/// <summary>
/// Advances of the bundled font, read from the metrics file the font tool writes beside it, so text is
/// measured the same with or without a window. A size is the em size in canvas pixels.
/// </summary>
public sealed class FontMetrics
{
    /// <summary>Where the baseline sits below the top of a line, as a fraction of the size.</summary>
    public const float Baseline = 0.88f;

    private readonly Dictionary<int, float> _advance;
    public readonly float unitsPerEm;
    public readonly float ascent;
    public readonly float descent;
    private readonly float _fallback;

    public FontMetrics(float unitsPerEm, float ascent, float descent, Dictionary<int, float> advances)
    {
        this.unitsPerEm = unitsPerEm;
        this.ascent = ascent;
        this.descent = descent;
        _advance = advances;
        _fallback = advances.TryGetValue('?', out var q) ? q : unitsPerEm / 2;
    }

    /// <summary>Reads a metrics file; any problem is an <see cref="InvalidDataException"/> naming the file.</summary>
    public static FontMetrics Load(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            var adv = new Dictionary<int, float>();
            foreach (var p in root.GetProperty("advances").EnumerateObject())
                adv[int.Parse(p.Name, System.Globalization.CultureInfo.InvariantCulture)] = p.Value.GetSingle();
            float upm = root.GetProperty("unitsPerEm").GetSingle();
            if (!(upm > 0) || adv.Count == 0) throw new InvalidDataException("no units per em or no advances");
            return new FontMetrics(upm, root.GetProperty("ascent").GetSingle(), root.GetProperty("descent").GetSingle(), adv);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException
                                      or InvalidOperationException or FormatException or OverflowException or InvalidDataException)
        {
            throw new InvalidDataException($"Font metrics file {path} cannot be read: {e.Message.TrimEnd('.')}", e);
        }
    }

    /// <summary>
    /// The metrics file of a font; when it is missing or broken, the metrics made from the font file itself
    /// (logged). Fails, naming both files, only when neither can be read.
    /// </summary>
    public static FontMetrics LoadOrMake(string metricsPath, string fontPath)
    {
        try
        {
            return Load(metricsPath);
        }
        catch (InvalidDataException e)
        {
            try
            {
                var made = FontFileMetrics.Read(fontPath);
                Log.Warning($"{e.Message}; the metrics are made from {fontPath}");
                return made;
            }
            catch (Exception fontError) when (fontError is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                throw new InvalidDataException($"{e.Message}; nor can the font file {fontPath} be read: {fontError.Message}", e);
            }
        }
    }

    public bool Has(int codepoint) => _advance.ContainsKey(codepoint);
    public IEnumerable<int> codepoints => _advance.Keys;

    /// <summary>Advance of one codepoint at em size 1 (missing ones draw and measure as '?').</summary>
    public float Advance(int codepoint) => (_advance.TryGetValue(codepoint, out var a) ? a : _fallback) / unitsPerEm;

    /// <summary>The font's line height (ascent to descent) at em size 1; the loader's pixel height.</summary>
    public float lineHeight => (ascent - descent) / unitsPerEm;

    public float Width(string text, float size)
    {
        float w = 0;
        foreach (var r in text.EnumerateRunes()) w += Advance(r.Value);
        return w * size;
    }
}

/// <summary>Measures with the bundled font's metrics, regular or bold.</summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly Task<(FontMetrics regular, FontMetrics bold)> _metrics;

    public FontTextMeasurer(FontMetrics regular, FontMetrics bold) => _metrics = Task.FromResult((regular, bold));

    private FontTextMeasurer(Task<(FontMetrics, FontMetrics)> loading) => _metrics = loading;

    // The first measurement waits for the files if they are still being read.
    public FontMetrics regular => _metrics.GetAwaiter().GetResult().regular;
    public FontMetrics bold => _metrics.GetAwaiter().GetResult().bold;

    public Vector2 Measure(string text, float size, bool isBold) => new((isBold ? bold : regular).Width(text, size), size);

    /// <summary>Nothing to ready: the window's font makes each glyph the first time it is drawn, a few at a time.</summary>
    public void Prepare(IEnumerable<string> texts) { }

    /// <summary>The metrics of the shipped font files in a content folder.</summary>
    public static FontTextMeasurer FromContent(string fontsDir) => new(Task.FromResult(Read(fontsDir)));

    /// <summary>As <see cref="FromContent"/>, read on a worker while start-up goes on.</summary>
    public static FontTextMeasurer FromContentInBackground(string fontsDir) => new(Task.Run(() => Read(fontsDir)));

    private static (FontMetrics, FontMetrics) Read(string fontsDir) => (Read(fontsDir, "kavrelune-regular"), Read(fontsDir, "kavrelune-bold"));

    private static FontMetrics Read(string fontsDir, string font) =>
        FontMetrics.LoadOrMake(Path.Combine(fontsDir, font + ".metrics.json"), Path.Combine(fontsDir, font + ".ttf"));
}
