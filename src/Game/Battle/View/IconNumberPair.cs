using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Battle.View;

/// <summary>
/// An icon and the number beside it (a chip and a price), kept centred as a pair with a gap between
/// them however many digits the number has, so the two never touch.
/// </summary>
public sealed class IconNumberPair : Component
{
    public RectTransform? icon;
    public Text? number;
    public float gap = 4;
    private string? _laidOut;

    /// <summary>Builds the pair in a holder centred on <paramref name="parent"/> at <paramref name="centre"/>.</summary>
    public static IconNumberPair Create(Transform parent, string name, Vector2 centre, string? sprite, float iconSize,
        string numberName, float fontSize, Color color, float gap = 4)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(new Vector2(0.5f, 0.5f), centre, new Vector2(iconSize, Math.Max(iconSize, fontSize + 4)), new Vector2(0.5f, 0.5f));
        var iconGo = GameObject.CreateUI(name + "Icon", go.transform);
        iconGo.rectTransform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(iconSize, iconSize), new Vector2(0, 0.5f));
        var img = iconGo.AddComponent<Image>();
        img.sprite = sprite != null && World.Current.sprites.Has(sprite) ? sprite : null;
        img.preserveAspect = true;
        img.raycastTarget = false;
        var number = UI.UiKit.Label(go.transform, numberName, "", new Vector2(0, 0.5f), new Vector2(iconSize + gap, 0), new Vector2(60, fontSize + 4),
            fontSize, TextAnchor.MiddleLeft, color, bold: true);
        number.rectTransform.pivot = new Vector2(0, 0.5f);
        number.bestFit = false;
        var pair = go.AddComponent<IconNumberPair>();
        pair.icon = iconGo.rectTransform;
        pair.number = number;
        pair.gap = gap;
        return pair;
    }

    protected override void LateUpdate()
    {
        if (icon == null || number == null || number.text == _laidOut) return;
        _laidOut = number.text;
        float w = string.IsNullOrEmpty(number.text) ? 0 : World.Current.textMeasurer.Measure(number.text, number.fontSize, number.bold).X;
        var rt = gameObject.rectTransform;
        rt.sizeDelta = new Vector2(icon.sizeDelta.X + (w > 0 ? gap + w : 0), rt.sizeDelta.Y);
        number.rectTransform.sizeDelta = new Vector2(MathF.Ceiling(w) + 2, number.rectTransform.sizeDelta.Y);
    }
}
