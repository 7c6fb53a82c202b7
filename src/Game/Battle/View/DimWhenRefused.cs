using Kavrelune.Engine;

namespace Kavrelune.Game.Battle.View;

/// <summary>
/// Dims a button's label and icon with its background while it cannot be pressed: a button tints only its
/// background, and a bright word on a dark button still reads as "press me".
/// </summary>
public sealed class DimWhenRefused : Component
{
    public Button? button;
    public Graphic[] graphics = Array.Empty<Graphic>();
    public Color dimmed = new(0.5f, 0.5f, 0.5f, 0.8f);
    /// <summary>A refusal the button itself does not know of (it still takes the click and turns it down).</summary>
    public Func<bool>? refused;

    protected override void LateUpdate()
    {
        if (button == null) return;
        bool off = refused?.Invoke() ?? false;
        button.looksRefused = off;
        var tint = button.interactable && !off ? Color.white : dimmed;
        foreach (var g in graphics) if (g != null) g.stateTint = tint;
    }
}
