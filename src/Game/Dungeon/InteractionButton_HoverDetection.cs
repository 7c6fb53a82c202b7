using Kavrelune.Engine;

namespace Kavrelune.Game.Dungeon;

/// <summary>Tells the interaction button that the pointer is over it, so a click there never walks the figure.</summary>
public sealed class InteractionButton_HoverDetection : Component, IPointerEnterHandler, IPointerExitHandler
{
    public InteractionButton? interactionButton;

    protected override void OnEnable() => interactionButton?.SetHovering(false);

    public void OnPointerEnter() => interactionButton?.SetHovering(true);

    public void OnPointerExit() => interactionButton?.SetHovering(false);
}
