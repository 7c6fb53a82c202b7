namespace Kavrelune.Game.UI;

/// <summary>
/// The one text scale of hint boxes and panels (1, or more with larger text chosen in the settings). Box
/// builders and their views read it and lay themselves out again when it changes.
/// </summary>
public static class TextScale
{
    /// <summary>The scale now.</summary>
    public static float current => Meta.ComfortSettings.currentTextScale;
}
