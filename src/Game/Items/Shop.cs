using Kavrelune.Engine;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>The shop of a shop tile: a panel over the floor, entered on request and left by its close button.</summary>
public sealed class Shop : Component
{
    public PlayerStats? stats;
    public DungeonFloor? dungeonFloor;
    public DungeonFloorHUD? hud;
    public GameObject? panel;
    /// <summary>Plays the button sound B.</summary>
    public Action? buttonSound;

    public bool isOpen => panel != null && panel.activeSelf;

    protected override void Start() => stats = PlayerStats.Instance;

    /// <summary>Called by the floor when the shop tile is entered.</summary>
    public void enterShop()
    {
        openShop();
        updateUI();
    }

    public void openShop()
    {
        panel?.SetActive(true);
        if (Stats != null) Stats.inShop = true;
    }

    public void updateUI() => hud?.UpdateUI();

    /// <summary>Closes the panel; the floor offers the shop again while the figure stays on the tile.</summary>
    public void closeShop()
    {
        panel?.SetActive(false);
        if (Stats != null) Stats.inShop = false;
        if (dungeonFloor != null)
        {
            dungeonFloor.eventTileEntered = false;
            dungeonFloor.canEnterShop = true;
        }
    }

    public void closeShopButton()
    {
        buttonSound?.Invoke();
        closeShop();
    }

    private PlayerStats? Stats => stats ??= PlayerStats.Instance;
}
