using Kavrelune.Engine;

namespace Kavrelune.Game.Meta;

/// <summary>Tells the history panel which item cell the pointer rests on, so its header can name the item.</summary>
public sealed class HistoryItemHover : Component, IPointerEnterHandler, IPointerExitHandler
{
    public RunHistoryPanel? panel;
    public int cell;

    public void OnPointerEnter()
    {
        if (panel != null) panel.hoveredCell = cell;
    }

    public void OnPointerExit()
    {
        if (panel != null && panel.hoveredCell == cell) panel.hoveredCell = -1;
    }
}
