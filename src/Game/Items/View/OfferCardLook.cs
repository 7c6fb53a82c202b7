using Kavrelune.Engine;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Items.View;

/// <summary>
/// An offered item's card: lifts a little under the pointer, and looks wrong on purpose while the mimic
/// holds the offer (teeth along the top, a darker, reddened frame).
/// </summary>
public sealed class OfferCardLook : Component, IPointerEnterHandler, IPointerExitHandler
{
    public ItemPickup? pickup;
    public Image? frame;
    public GameObject? teeth;
    public Text? hint;
    private bool _over;
    private float _lift;
    private int _shownMimic = -1;

    public void OnPointerEnter() => _over = true;
    public void OnPointerExit() => _over = false;

    protected override void LateUpdate()
    {
        bool mimic = pickup is { isMimic: true };
        teeth?.SetActive(mimic);
        if (frame != null) frame.color = mimic ? Palette.mimicFrame : Color.white;
        if (hint != null && _shownMimic != (mimic ? 1 : 0))
        {
            _shownMimic = mimic ? 1 : 0;
            hint.text = LocKeys.Misc(mimic ? LocKeys.giveUp : LocKeys.takeItem);
            hint.color = mimic ? Palette.priceShort : Palette.gold;
        }
        // Eases towards the hover lift without waiting on the time scale.
        float goal = _over ? 1 : 0;
        _lift += (goal - _lift) * MathF.Min(1, Time.unscaledDeltaTime * 14);
        transform.localScale = new System.Numerics.Vector2(1 + 0.035f * _lift);
    }
}
