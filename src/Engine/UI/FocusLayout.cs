namespace Kavrelune.Engine;

/// <summary>
/// A scene's word on its focus, where the layout alone does not say it: while <see cref="sideKeysToScene"/>
/// answers true, left and right belong to the scene (a figure walks) and up and down step through the
/// controls in reading order instead.
/// </summary>
public sealed class FocusLayout : Component
{
    /// <summary>Whether the scene takes left and right now; null for never.</summary>
    public Func<bool>? sideKeysToScene;
}
