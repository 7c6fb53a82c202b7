using Kavrelune.Engine;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>The shell game of a shell game tile: a panel over the floor, entered on request and left by its end button.</summary>
public sealed class ShellGame : Component
{
    public PlayerStats? stats;
    public DungeonFloor? dungeonFloor;
    public DungeonFloorHUD? hud;
    public GameObject? panel;

    public bool isOpen => panel != null && panel.activeSelf;

    protected override void Start() => stats = PlayerStats.Instance;

    /// <summary>Called by the floor when the shell game tile is entered.</summary>
    public void enterShellgame()
    {
        panel?.SetActive(true);
        if (Stats != null) Stats.inShellgame = true;
    }

    /// <summary>Leaves the game; the floor offers it again while the figure stays on the tile.</summary>
    public void leaveShellgame()
    {
        panel?.SetActive(false);
        if (Stats != null) Stats.inShellgame = false;
        if (dungeonFloor != null)
        {
            dungeonFloor.eventTileEntered = false;
            dungeonFloor.canEnterShellgame = true;
        }
        hud?.UpdateUI();
    }

    private PlayerStats? Stats => stats ??= PlayerStats.Instance;
}
