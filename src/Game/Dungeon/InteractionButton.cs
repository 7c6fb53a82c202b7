using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Dungeon;

/// <summary>
/// The button over the figure that enters the shop, the shell game or the event fight of the tile it
/// stands on. It opens while such a tile has not been entered since the figure arrived.
/// </summary>
public sealed class InteractionButton : Component
{
    public DungeonFloor? dungeonFloor;
    /// <summary>The button's object on the interface; it is kept over <see cref="ButtonPos"/>.</summary>
    public RectTransform? interactionButton;
    /// <summary>Where the button stands in the world, in canvas pixels of the world.</summary>
    public Vector2 ButtonPos;
    public Animator? anim;
    /// <summary>Lets the pointer through while the button is closed.</summary>
    public CanvasGroup? group;
    public Image? buttonIcon;
    public string interactionIcon = "";
    public string fightIcon = "";
    public bool isHoveringOverButton;
    public bool active;
    /// <summary>The camera the world position is shown through.</summary>
    public Camera? worldCamera;
    /// <summary>Plays the button sound B.</summary>
    public Action? buttonSound;
    /// <summary>What the button does now, for its label: shop, shell game or event fight.</summary>
    public DungeonFloor.tileType offered { get; private set; }

    protected override void Start() => anim?.SetBool("Open", false);

    protected override void LateUpdate()
    {
        var f = dungeonFloor;
        if (f == null) return;
        active = !f.eventTileEntered && (f.canEnterShop || f.canEnterShellgame || f.canEnterFightEvent);
        anim?.SetBool("Open", active);
        if (group != null) group.blocksRaycasts = active;
        if (f.canEnterShop || f.canEnterShellgame)
        {
            if (buttonIcon != null) buttonIcon.sprite = interactionIcon;
            offered = f.canEnterShop ? DungeonFloor.tileType.shop : DungeonFloor.tileType.shellgame;
        }
        else if (f.canEnterFightEvent)
        {
            if (buttonIcon != null) buttonIcon.sprite = fightIcon;
            offered = DungeonFloor.tileType.fightEvent;
        }
        if (active) ButtonPos = new Vector2(f.playerTargetPos.X, ButtonPos.Y);
        if (interactionButton != null)
        {
            var cam = worldCamera ?? Camera.main;
            interactionButton.anchoredPosition = cam != null ? cam.WorldToScreenPoint(ButtonPos) : ButtonPos;
        }
    }

    public void SetHovering(bool hovering) => isHoveringOverButton = hovering;

    public void clickButton()
    {
        var f = dungeonFloor;
        if (f == null) return;
        buttonSound?.Invoke();
        if (f.canEnterShop) f.enterShop();
        if (f.canEnterShellgame) f.enterShellgame();
        if (f.canEnterFightEvent) f.enterEventFight();
    }
}
