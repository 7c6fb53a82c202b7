namespace Kavrelune.Engine;

/// <summary>A rectangle of whole pixels (x, y from the top-left).</summary>
public readonly record struct PixelRect(int x, int y, int width, int height);
