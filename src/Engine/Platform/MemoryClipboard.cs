namespace Kavrelune.Engine;

/// <summary>A clipboard that lives in the process (headless runs and tests).</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string? _text;

    /// <summary>Keeps <paramref name="text"/>.</summary>
    public void SetText(string text) => _text = text;

    /// <summary>The text kept last, or null.</summary>
    public string? GetText() => _text;
}
