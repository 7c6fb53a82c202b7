namespace Kavrelune.Engine;

/// <summary>The current world's clipboard.</summary>
public static class Clipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    public static void SetText(string text) => World.Current.clipboard.SetText(text);

    /// <summary>The clipboard's text, or null when it holds none.</summary>
    public static string? GetText() => World.Current.clipboard.GetText();
}
