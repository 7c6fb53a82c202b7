namespace Kavrelune.Engine;

/// <summary>A step of the focus.</summary>
public enum NavDirection
{
    /// <summary>No step.</summary>
    None,
    /// <summary>Up the screen.</summary>
    Up,
    /// <summary>Down the screen.</summary>
    Down,
    /// <summary>To the left.</summary>
    Left,
    /// <summary>To the right.</summary>
    Right,
}
