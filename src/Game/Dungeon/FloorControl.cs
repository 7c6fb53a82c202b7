namespace Kavrelune.Game.Dungeon;

/// <summary>The floor's controls, as an autoplayer presses them.</summary>
public enum FloorControl
{
    None = 0,
    /// <summary>The interaction button: the tile's shop, shell game or event fight.</summary>
    Enter,
    StepRight,
}
