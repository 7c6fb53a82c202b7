using System.Text;

namespace Kavrelune.Game.Content;

/// <summary>
/// Content files handed to the JSON reader as the UTF-8 bytes they are stored in. Read as a string, a file
/// costs its text three times over before it is parsed (the decoder's chunks, the UTF-16 string, then the
/// reader's own UTF-8 copy): megabytes for the localization file, all of it fresh memory before the first
/// frame. Files the bytes would read differently from the text are read as text, so both give the same.
/// </summary>
public static class Utf8Content
{
    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The JSON text of <paramref name="bytes"/> as UTF-8, past a byte order mark; null when the file must be
    /// read as text instead: another encoding's byte order mark, or bytes that are not valid UTF-8 (which
    /// the text reader replaces rather than refuses).
    /// </summary>
    public static ReadOnlyMemory<byte>? Plain(byte[] bytes)
    {
        ReadOnlyMemory<byte> b = bytes;
        if (b.Span.StartsWith(Bom)) b = b[Bom.Length..];
        else if (bytes.Length >= 2 && (bytes[0] is 0xFE or 0xFF || bytes[0] == 0 && bytes[1] == 0)) return null;
        if (!System.Text.Unicode.Utf8.IsValid(b.Span)) return null;
        return b;
    }

    /// <summary>The text of <paramref name="bytes"/> as <see cref="File.ReadAllText(string)"/> reads a file.</summary>
    public static string Decode(byte[] bytes)
    {
        using var r = new StreamReader(new MemoryStream(bytes, writable: false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return r.ReadToEnd();
    }

    /// <summary>
    /// Reads <paramref name="path"/> with <paramref name="fromUtf8"/> when its bytes are plain UTF-8, else its
    /// text with <paramref name="fromText"/>. Reading errors are thrown as <see cref="File.ReadAllBytes"/> throws them.
    /// </summary>
    public static T Read<T>(string path, Func<ReadOnlyMemory<byte>, T> fromUtf8, Func<string, T> fromText)
    {
        var bytes = File.ReadAllBytes(path);
        return Plain(bytes) is { } utf8 ? fromUtf8(utf8) : fromText(Decode(bytes));
    }
}
