using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Items.View;

/// <summary>
/// A taken item's picture flies from its card into its place in the held-items strip; one given to the
/// mimic drops and fades. Only a picture moves: the item is already held (or gone) when it starts.
/// </summary>
public sealed class TakenItemFlight : Component
{
    public const float Duration = 0.45f;
    public Image? picture;
    public Image?[] cards = new Image?[2];
    public PlaceItemIcons? icons;

    private Vector2 _from, _to;
    private float _fromSize, _toSize, _t = -1;
    private bool _fade;

    /// <summary>Starts the flight of item <paramref name="id"/> from the card that offered it.</summary>
    public void Fly(int id, bool taken, int choice)
    {
        if (picture == null || choice is < 0 or > 1 || cards[choice] is not { } card) return;
        var c = card.rectTransform.GetWorldCorners();
        _from = (c[0] + c[2]) / 2;
        _fromSize = c[1].X - c[0].X;
        _fade = !taken;
        _to = _from + new Vector2(0, 160);
        _toSize = _fromSize * 0.6f;
        if (taken && icons != null && id >= 0 && id < icons.items.Count && icons.items[id].made is { activeInHierarchy: true } slot)
        {
            var s = slot.rectTransform.GetWorldCorners();
            _to = (s[0] + s[2]) / 2;
            _toSize = s[1].X - s[0].X;
        }
        picture.sprite = card.sprite;
        _t = 0;
        Place(0);
        picture.gameObject.SetActive(true);
        transform.SetAsLastSibling();
    }

    protected override void LateUpdate()
    {
        if (_t < 0 || picture == null) return;
        _t += Time.unscaledDeltaTime;
        float u = Math.Clamp(_t / Duration, 0, 1);
        Place(u);
        if (u >= 1) { _t = -1; picture.gameObject.SetActive(false); }
    }

    private void Place(float u)
    {
        if (picture == null) return;
        float e = 1 - (1 - u) * (1 - u);
        var rt = picture.rectTransform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        // A little arc upwards on the way to the strip.
        var p = Vector2.Lerp(_from, _to, e) + new Vector2(0, _fade ? 0 : -60 * MathF.Sin(MathF.PI * u));
        rt.anchoredPosition = p;
        float size = _fromSize + (_toSize - _fromSize) * e;
        rt.sizeDelta = new Vector2(size, size);
        picture.color = Color.white with { a = _fade ? 1 - u : 1 };
    }
}
