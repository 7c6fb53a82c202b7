using Kavrelune.Engine;

namespace Kavrelune.Game.Content;

/// <summary>
/// A text handed to a component as a setting: a content file read when the component asks for it, or a
/// literal text (tests). Reading a file that cannot be read logs the error and answers null.
/// </summary>
public sealed class TextResource
{
    private readonly string? _fileName;
    private readonly string? _literal;

    private TextResource(string? fileName, string? literal)
    {
        _fileName = fileName;
        _literal = literal;
    }

    /// <summary>A file of the content folder.</summary>
    public static TextResource Content(string fileName) => new(fileName, null);

    /// <summary>A text given as it stands.</summary>
    public static TextResource FromText(string text) => new(null, text);

    public string name => _fileName ?? "(text)";

    /// <summary>The content file this reads, or null for a given text.</summary>
    public string? contentFile => _fileName;

    /// <summary>The whole text, or null with the reason (nothing logged: the caller reports it).</summary>
    public string? ReadQuietly(out string? problem)
    {
        problem = null;
        if (_fileName == null) return _literal;
        try
        {
            return File.ReadAllText(ContentPaths.Get(_fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The whole text; the copy built into the game when the file cannot be read (logged); null when there is none.</summary>
    public string? Read() => Read(static b => System.Text.Encoding.UTF8.GetString(b.Span), static t => t);

    /// <summary>
    /// What <paramref name="fromText"/> makes of <see cref="Read"/>'s text, or, for a file of plain UTF-8,
    /// what <paramref name="fromUtf8"/> makes of its bytes: the same value without the file's text in memory.
    /// </summary>
    public T? Read<T>(Func<ReadOnlyMemory<byte>, T?> fromUtf8, Func<string?, T?> fromText)
    {
        if (_fileName == null) return fromText(_literal);
        try
        {
            return Utf8Content.Read(ContentPaths.Get(_fileName), fromUtf8, fromText);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string? builtIn = ContentFile.BuiltIn(_fileName);
            Log.Error($"Content file {_fileName} could not be read: {e.Message}{(builtIn != null ? "; the copy built into the game is used" : "")}");
            return fromText(builtIn);
        }
    }
}
