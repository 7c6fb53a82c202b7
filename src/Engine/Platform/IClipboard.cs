namespace Kavrelune.Engine;

/// <summary>The system clipboard, for text only.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    void SetText(string text);
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();
}
