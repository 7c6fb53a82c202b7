using Kavrelune.Engine;

namespace Kavrelune.Game.UI;

/// <summary>Keeps a picture clear while it has no sprite, so an empty picture shows nothing rather than a flat square.</summary>
public sealed class PictureTint : Component
{
    public Color tint = Color.white;
    private Image? _img;

    protected override void LateUpdate()
    {
        _img ??= GetComponent<Image>();
        if (_img == null) return;
        var want = string.IsNullOrEmpty(_img.sprite) ? Color.clear : tint;
        if (_img.color != want) _img.color = want;
    }
}
