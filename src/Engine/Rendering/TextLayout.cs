using System.Text;

namespace Kavrelune.Engine;

/// <summary>Line breaking for every language the game ships: spaces for most, any character for Japanese and Chinese.</summary>
public static class TextLayout
{
    /// <summary>Whether <paramref name="c"/> is a CJK character: as wide as it is tall, and a place a line may break.</summary>
    public static bool IsWide(char c) =>
        (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xAC00 && c <= 0xD7AF) || (c >= 0xF900 && c <= 0xFAFF) ||
        (c >= 0xFF00 && c <= 0xFFEF) || (c >= 0x3000 && c <= 0x303F);

    /// <summary>
    /// Whether a line may break before and after this character without a space: kana, han and full-width
    /// forms. Korean is written with spaces between words and breaks at those, like Latin and Cyrillic.
    /// </summary>
    public static bool BreaksAnywhere(char c) => IsWide(c) && !(c >= 0xAC00 && c <= 0xD7AF);

    // Characters that must not start a line in Japanese and Chinese.
    private const string NoLineStart = "、。，．！？）」』】〉》・ー…々ぁぃぅぇぉっゃゅょァィゥェォッャュョ,.!?:;)";

    /// <summary>Breaks text into lines no wider than <paramref name="maxWidth"/>; explicit newlines are kept.</summary>
    public static List<string> Wrap(string text, float maxWidth, float size, bool bold, ITextMeasurer m) =>
        Wrap(text, maxWidth, size, bold, m, out _);

    /// <summary>
    /// As <see cref="Wrap(string, float, float, bool, ITextMeasurer)"/>; <paramref name="splitWord"/> tells whether
    /// a word had to be cut between its letters because it is wider than the box on its own.
    /// </summary>
    public static List<string> Wrap(string text, float maxWidth, float size, bool bold, ITextMeasurer m, out bool splitWord)
    {
        splitWord = false;
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            if (maxWidth <= 0) { lines.Add(paragraph); continue; }
            var tokens = Tokenize(paragraph);
            var line = new StringBuilder();
            foreach (var tok in tokens)
            {
                string candidate = line.ToString() + tok;
                if (m.Measure(candidate.TrimEnd(), size, bold).X <= maxWidth)
                {
                    line.Append(tok);
                    continue;
                }
                string t = tok;
                if (line.Length > 0)
                {
                    lines.Add(line.ToString().TrimEnd());
                    line.Clear();
                    t = tok.TrimStart();
                }
                // A single token wider than the box is split by characters.
                while (t.Length > 1 && m.Measure(t.TrimEnd(), size, bold).X > maxWidth)
                {
                    int n = 1;
                    while (n < t.Length && m.Measure(t[..(n + 1)], size, bold).X <= maxWidth) n++;
                    lines.Add(t[..n]);
                    t = t[n..];
                    splitWord = true;
                }
                line.Append(t);
            }
            lines.Add(line.ToString().TrimEnd());
        }
        return lines;
    }

    private static List<string> Tokenize(string s)
    {
        var tokens = new List<string>();
        var cur = new StringBuilder();
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (BreaksAnywhere(c))
            {
                if (cur.Length > 0 && !(NoLineStart.Contains(c, StringComparison.Ordinal))) { tokens.Add(cur.ToString()); cur.Clear(); }
                cur.Append(c);
                bool nextKeeps = i + 1 < s.Length && NoLineStart.Contains(s[i + 1], StringComparison.Ordinal);
                if (!nextKeeps) { tokens.Add(cur.ToString()); cur.Clear(); }
            }
            else if (c == ' ')
            {
                cur.Append(c);
                tokens.Add(cur.ToString());
                cur.Clear();
            }
            else
            {
                if (cur.Length > 0 && BreaksAnywhere(cur[^1])) { tokens.Add(cur.ToString()); cur.Clear(); }
                cur.Append(c);
            }
        }
        if (cur.Length > 0) tokens.Add(cur.ToString());
        return tokens;
    }
}
