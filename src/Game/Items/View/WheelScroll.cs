using Kavrelune.Engine;

namespace Kavrelune.Game.Items.View;

/// <summary>The mouse wheel over the held-items strip scrolls it, one icon per notch.</summary>
public sealed class WheelScroll : Component
{
    public Items_InventoryScrolling? scroller;
    public float step = 44;

    protected override void Update()
    {
        float wheel = Input.scrollDelta;
        if (wheel == 0 || scroller == null || !gameObject.rectTransform.ContainsScreenPoint(Input.mousePosition)) return;
        scroller.scrollBy(wheel * step);
    }
}
