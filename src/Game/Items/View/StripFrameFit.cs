using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Items.View;

/// <summary>The held-items strip's frames hug the icons shown, up to the full strip once it scrolls.</summary>
public sealed class StripFrameFit : Component
{
    public Items_InventoryScrolling? scroller;
    public RectTransform[] frames = Array.Empty<RectTransform>();
    /// <summary>Width of the frames with no icon (the toggle and the margins), and per icon.</summary>
    public float baseWidth, perIcon, fullWidth;
    public int inView = 10;
    private int _shown = -1;

    protected override void LateUpdate()
    {
        int n = CollectedItems.Instance?.getCurrentItemCount() ?? 0;
        int key = scroller is { canScroll: true } ? -2 : Math.Min(n, inView);
        if (key == _shown) return;
        _shown = key;
        float width = key < 0 ? fullWidth : baseWidth + Math.Max(1, key) * perIcon;
        foreach (var f in frames) f.sizeDelta = new Vector2(width + Extra(f), f.sizeDelta.Y);
    }

    // The enlarged frame reaches a little past the strip on each side.
    private float Extra(RectTransform f) => f.gameObject.name == "EnlargedFrame" ? 12 : 0;
}
