namespace Kavrelune.Game;

/// <summary>
/// What the command line asked of this start. The desktop program fills it in before the first scene
/// loads; scenes read it when they are built. Tests set it directly.
/// </summary>
public sealed class LaunchOptions
{
    public static LaunchOptions current = new();

    /// <summary>Language for this start only (not stored).</summary>
    public string? lang;
    /// <summary>Battle set-up: floor, boss, event fight, endless loop, held item IDs, character (the floor scene takes the floor, loop, items and character).</summary>
    public int? floor;
    public bool boss;
    public bool eventFight;
    public int? loop;
    public List<int> items = new();
    public int? character;
    /// <summary>A simple player that bets and spins by itself.</summary>
    public bool autoplay;
    /// <summary>Which player --autoplay puts at the controls.</summary>
    public AutoplayStyle autoplayStyle = AutoplayStyle.random;
    public bool smartAutoplay => autoplay && autoplayStyle is AutoplayStyle.smart or AutoplayStyle.keys;
    /// <summary>The smart player's choices made through key presses only.</summary>
    public bool keysAutoplay => autoplay && autoplayStyle == AutoplayStyle.keys;
    /// <summary>The panel opened at the start: the floor's (item, mimic, shop, shellgame, inventory), the cell's (characters, atlas, history), the menu's tutorial.</summary>
    public string? panel;
    /// <summary>Game speed for this start only (1, 2 or 4; not stored).</summary>
    public int? speed;
}
