using Kavrelune.Engine;

namespace Kavrelune.Game.Dungeon;

/// <summary>Tells the floor that the pointer is over one of its interface buttons, so a click there never walks the figure.</summary>
public sealed class HoverDetection_UI_DungeonFloor : Component, IPointerEnterHandler, IPointerExitHandler
{
    public DungeonFloor? dungeonFloor;

    protected override void OnEnable()
    {
        if (dungeonFloor != null) dungeonFloor.hoveringOverUIButton = false;
    }

    public void OnPointerEnter()
    {
        if (dungeonFloor != null) dungeonFloor.hoveringOverUIButton = true;
    }

    public void OnPointerExit()
    {
        if (dungeonFloor != null) dungeonFloor.hoveringOverUIButton = false;
    }
}
