using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Meta;

/// <summary>The pause button of the game screens: sits in the bottom-right corner of its parent and opens the pause menu.</summary>
public sealed class PauseButton : Component
{
    /// <summary>The corner of the parent it sits in: bottom right unless the scene needs that corner.</summary>
    public Vector2 corner = new(1, 1);
    /// <summary>Offset of the button's centre from that corner (canvas pixels, y down).</summary>
    public Vector2 cornerOffset = new(-48, -48);

    protected override void OnEnable()
    {
        if (transform is not RectTransform rt) return;
        rt.anchorMin = rt.anchorMax = corner;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = cornerOffset;
    }

    public void openPauseMenu()
    {
        PauseMenu.Instance?.openPauseMenu();
        ADManager.ShowWhiteAd();
    }
}
