using Kavrelune.Engine;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Items;

/// <summary>The item reward of an item tile: a panel over the floor that holds the figure while it is open.</summary>
public sealed class ItemPickup : Component
{
    public PlayerStats? stats;
    public DungeonFloorHUD? hud;
    /// <summary>The panel shown over the floor.</summary>
    public GameObject? panel;

    public bool isOpen => panel != null && panel.activeSelf;

    protected override void Start() => stats = PlayerStats.Instance;

    /// <summary>Called by the floor when the figure reaches an item tile.</summary>
    public void enterItemPickupMenu() => openItemPickup();

    public void openItemPickup()
    {
        panel?.SetActive(true);
        if (Stats != null) Stats.inItemPickup = true;
    }

    public void closeItemPickup()
    {
        panel?.SetActive(false);
        if (Stats != null) Stats.inItemPickup = false;
        hud?.UpdateUI();
    }

    private PlayerStats? Stats => stats ??= PlayerStats.Instance;
}
